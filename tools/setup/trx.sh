#!/usr/bin/env bash
# Shared by test.sh and tools/clock-matrix.sh: adds up the counters of test-result (.trx) files.

# holdout_count_trx FILE...: sets TRX_PASSED and TRX_FAILED to the sums over the files given.
holdout_count_trx() {
  TRX_PASSED=0; TRX_FAILED=0
  local trx counters p f
  for trx in "$@"; do
    [ -f "$trx" ] || continue
    counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
    p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
    f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
    TRX_PASSED=$((TRX_PASSED + ${p:-0}))
    TRX_FAILED=$((TRX_FAILED + ${f:-0}))
  done
}
