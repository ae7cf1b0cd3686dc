#!/usr/bin/env bash
# Runs the whole test suite on several machine clocks and in several time zones, and prints one line for each:
#   tools/clock-matrix.sh                      the instants and zones below
#   tools/clock-matrix.sh 2030-06-01T12:00:00Z the given instants, in the zones below
#   ZONES="UTC Asia/Tokyo" tools/clock-matrix.sh
# The game's tests start their machine clock at HOLDOUT_TEST_CLOCK (tests/Game.Tests/TestClock.cs); TZ sets the zone
# of the process. Nothing here touches the machine's own clock. Last line: "tests: N passed, N failed" over all runs.
set -uo pipefail
cd "$(dirname "$0")/.."
source tools/setup/deps.sh
source tools/setup/trx.sh

holdout_ensure_dotnet || exit 1
holdout_ensure_packages "${HOLDOUT_RUNTIME_PACKAGES[@]}" "${HOLDOUT_TEST_PACKAGES[@]}" || exit 1

if [ "$#" -gt 0 ]; then
  instants=("$@")
else
  # A second before and after midnight in UTC+8, the same on a leap day, and past the 32-bit seconds limit.
  instants=(2026-12-26T15:59:58Z 2026-12-26T16:00:01Z 2028-02-29T15:59:58Z 2028-02-29T16:00:01Z 2038-01-19T03:14:10Z)
fi
read -r -a zones <<<"${ZONES:-Asia/Shanghai America/Los_Angeles UTC}"

results=TestResults/clock-matrix
rm -rf "$results"
mkdir -p "$results"
dotnet build Holdout.slnx -v quiet -nologo || exit 1

wrap=()
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  wrap=(xvfb-run -a -s "-screen 0 1920x1080x24")
fi

total_passed=0; total_failed=0; lines=()
n=0
for instant in "${instants[@]}"; do
  for zone in "${zones[@]}"; do
    n=$((n + 1))
    dir="$results/$n"
    HOLDOUT_TEST_CLOCK="$instant" TZ="$zone" "${wrap[@]}" \
      dotnet test Holdout.slnx --no-build --logger "trx" --results-directory "$dir" >"$dir.log" 2>&1
    status=$?
    shopt -s nullglob
    holdout_count_trx "$dir"/*.trx
    passed=$TRX_PASSED; failed=$TRX_FAILED
    [ "$status" -ne 0 ] && [ "$failed" -eq 0 ] && failed=1
    line=$(printf '%-22s %-20s %5d passed, %d failed' "$instant" "$zone" "$passed" "$failed")
    echo "$line"
    lines+=("$line")
    total_passed=$((total_passed + passed))
    total_failed=$((total_failed + failed))
  done
done

echo
printf '%s\n' "${lines[@]}"
echo "tests: $total_passed passed, $total_failed failed"
[ "$total_failed" -eq 0 ]
