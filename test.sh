#!/usr/bin/env bash
# Runs every test headless. Sets up what it needs first; prints "tests: N passed, N failed" last.
set -uo pipefail
cd "$(dirname "$0")"
source tools/setup/deps.sh

holdout_ensure_dotnet || exit 1
holdout_ensure_packages "${HOLDOUT_RUNTIME_PACKAGES[@]}" "${HOLDOUT_TEST_PACKAGES[@]}" || exit 1

results=TestResults
rm -rf "$results"

# Tests marked [Trait("Category", "Slow")] (hundreds of trials of the same check) run only when asked for:
#   ./test.sh --filter Category=Slow
filter=(--filter "Category!=Slow")
for arg in "$@"; do
  [ "$arg" = "--filter" ] && filter=()
done
cmd=(dotnet test Holdout.slnx --logger "trx" --results-directory "$results" "${filter[@]}" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1920x1080x24" "${cmd[@]}")
fi

"${cmd[@]}"
status=$?

passed=0; failed=0
shopt -s nullglob
for trx in "$results"/*.trx; do
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "the test run failed before all tests could report (exit $status)" >&2
  failed=$((failed + 1))
fi
echo "tests: $passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
