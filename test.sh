#!/usr/bin/env bash
# Runs every test headless. Sets up what it needs first; prints "tests: N passed, N failed" last.
# Without arguments the game's tests then run once more on a moved clock in another time zone (see
# tools/clock-matrix.sh for every instant and zone); the last line counts both runs.
set -uo pipefail
cd "$(dirname "$0")"
source tools/setup/deps.sh
source tools/setup/trx.sh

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

# Just before midnight in UTC+8 on a leap day, in a zone eight hours behind UTC: a test that depends on the date
# and has not pinned its own fails here, whatever the machine's own clock and zone say.
if [ "$#" -eq 0 ]; then
  echo "again on a moved clock: HOLDOUT_TEST_CLOCK=2028-02-29T15:59:58Z TZ=America/Los_Angeles, game tests"
  HOLDOUT_TEST_CLOCK=2028-02-29T15:59:58Z TZ=America/Los_Angeles \
    dotnet test tests/Game.Tests --no-build --filter "Category!=Slow" --logger "trx" --results-directory "$results/moved-clock"
  moved=$?
  [ "$status" -eq 0 ] && status=$moved
fi

shopt -s nullglob
holdout_count_trx "$results"/*.trx "$results"/moved-clock/*.trx
passed=$TRX_PASSED; failed=$TRX_FAILED

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "the test run failed before all tests could report (exit $status)" >&2
  failed=$((failed + 1))
fi
echo "tests: $passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
