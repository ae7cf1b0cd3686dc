#!/usr/bin/env bash
# Coverage-guided fuzzing of one loader: afl-fuzz drives holdout-reliability's target through SharpFuzz, over a copy
# of the build whose game assembly is instrumented. The seeded mutation fuzzer (holdout-reliability fuzz) needs none
# of this; see docs/reliability.md.
#   tools/fuzz-afl.sh TARGET [SECONDS]    e.g. tools/fuzz-afl.sh settings 600
# Prints afl-fuzz's figures at the end; crashes and hangs are kept under $AFL_WORK/TARGET/findings (default /tmp/holdout-afl).
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/setup/deps.sh
holdout_ensure_dotnet || exit 1
holdout_ensure_packages afl++ || exit 1

target=${1:?usage: tools/fuzz-afl.sh TARGET [SECONDS]}
seconds=${2:-600}
work=${AFL_WORK:-/tmp/holdout-afl}/$target
tool=${AFL_WORK:-/tmp/holdout-afl}/sharpfuzz
out=$work/bin
rm -rf "$work"
mkdir -p "$work"

[ -x "$tool/sharpfuzz" ] || dotnet tool install --tool-path "$tool" SharpFuzz.CommandLine --version 2.3.0 >/dev/null
dotnet build tools/Reliability -c Release -o "$out" -v q -nologo >/dev/null
# The seeds first: instrumented code only runs under afl-fuzz.
dotnet "$out/holdout-reliability.dll" seeds --target "$target" --out "$work/seeds"
"$tool/sharpfuzz" "$out/Holdout.Game.dll"

AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 AFL_NO_AFFINITY=1 \
  afl-fuzz -V "$seconds" -t 1000+ -m none -i "$work/seeds" -o "$work/findings" -- \
  dotnet "$out/holdout-reliability.dll" afl --target "$target" >"$work/afl.log" 2>&1 || {
    tail -20 "$work/afl.log" >&2
    exit 1
  }
stats=$work/findings/default/fuzzer_stats
grep -E '^(run_time|execs_done|execs_per_sec|corpus_count|saved_crashes|saved_hangs|bitmap_cvg|stability) ' "$stats"
crashes=$(awk '$1 == "saved_crashes" { print $3 }' "$stats")
hangs=$(awk '$1 == "saved_hangs" { print $3 }' "$stats")
echo "$target: $(awk '$1 == "execs_done" { print $3 }' "$stats") inputs, $crashes crashes, $hangs hangs (kept in $work/findings/default)"
[ "$crashes" = "0" ] && [ "$hangs" = "0" ]
