#!/usr/bin/env bash
# Interleaved headless benchmarks of two builds, one run of each in turn, as CSV rows
# (figure,x,run,value; x is 0 for the base build and 1 for the new one, and every run's load average is a row).
# Usage: tools/perf/compare.sh BASE_DLL NEW_DLL [RUNS] [OUT.csv]
# A build without a benchmark mode or a figure (older ones) leaves that row out.
set -uo pipefail
base="$1"; new="$2"; runs="${3:-5}"; out="${4:-/tmp/korvalin-compare.csv}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() { local dll="$1"; shift; rm -rf "$data/d"; dotnet "$dll" --data-dir "$data/d" "$@" 2>/dev/null | tail -n 1; }
field() { sed -n "s/.*[ ^]$1=\([^ ]*\).*/\1/p" <<<" $2"; }
row() { [ -n "$4" ] && echo "$1,$2,$3,$4" >>"$out"; }

echo "figure,x,run,value" >"$out"
for r in $(seq "$runs"); do
  for x in 0 1; do
    dll=$base; [ "$x" = 1 ] && dll=$new
    row load1 "$x" "$r" "$(cut -d' ' -f1 /proc/loadavg)"
    line=$(run "$dll" --headless --autoplay --frames 20000 --seed 1)
    for f in wall_ms_per_frame alloc_bytes_per_frame gc0 p99_ms worst_ms; do row "headless_$f" "$x" "$r" "$(field $f "$line")"; done
    line=$(run "$dll" --benchmark flight --frames 6)
    for f in logic_ms_per_frame alloc_bytes_per_frame p99_ms worst_ms; do row "flight_$f" "$x" "$r" "$(field $f "$line")"; done
    line=$(run "$dll" --benchmark reload --frames 30)
    for f in first_ms median_ms max p99_ms alloc_kb gc0 first_gc0 first_cpu_ms cpu_median_ms cpu_max; do row "reload_$f" "$x" "$r" "$(field $f "$line")"; done
    line=$(run "$dll" --benchmark session --frames 20)
    for f in median_ms p99_ms worst_ms over_1ms cpu_p99_ms cpu_worst_ms cpu_over_1ms load_worst_ms gameover_worst_ms share_worst_ms page_worst_ms flight_worst_ms pad_worst_ms alloc_kb gc0 gc2; do
      row "session_$f" "$x" "$r" "$(field $f "$line")"
    done
  done
done
echo "wrote $out"
