#!/usr/bin/env bash
# Reruns every figure of docs/performance.md on a Release build and writes them to a CSV (one row a run).
# Usage: tools/perf/measure.sh [RUNS] [OUT.csv]; then tools/perf/plots.sh draws the figures   (env: KORVALIN_BENCH_ENV="DOTNET_TieredPGO=0 ..." to try runtime knobs)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-5}"
out="${2:-/tmp/korvalin-perf.csv}"
dll=src/Desktop/bin/Release/net10.0/Korvalin.Desktop.dll
[ -f "$dll" ] || dotnet build Korvalin.slnx -c Release -warnaserror -maxcpucount:4 >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

run() { rm -rf "$data/d"; env ${KORVALIN_BENCH_ENV:-} dotnet "$dll" --data-dir "$data/d" "$@" 2>/dev/null | tail -n 1; }
field() { sed -n "s/.*[ ^]$1=\([^ ]*\).*/\1/p" <<<" $2"; }

echo "figure,x,run,value" >"$out"
for r in $(seq "$runs"); do
  line=$(run --headless --autoplay --frames 20000 --seed 1)
  echo "headless_wall_ms,0,$r,$(field wall_ms_per_frame "$line")" >>"$out"
  echo "headless_alloc_b,0,$r,$(field alloc_bytes_per_frame "$line")" >>"$out"
  echo "headless_gc0_flight,0,$r,$(field gc0_flight "$line")" >>"$out"
  for s in 1 5 9 13 18; do
    line=$(run --benchmark flight --stages "$s" --frames 4)
    echo "flight_ms_by_stages,$s,$r,$(field logic_ms_per_frame "$line")" >>"$out"
    echo "flight_alloc_by_stages,$s,$r,$(field alloc_bytes_per_frame "$line")" >>"$out"
  done
  for c in 0 100 1000 10000; do
    line=$(run --benchmark flight --colony "$c" --frames 4)
    echo "flight_ms_by_colony,$c,$r,$(field logic_ms_per_frame "$line")" >>"$out"
    echo "flight_alloc_by_colony,$c,$r,$(field alloc_bytes_per_frame "$line")" >>"$out"
  done
  line=$(run --benchmark reload --frames 20)
  echo "reload_first_ms,$(field objects "$line"),$r,$(field first_ms "$line")" >>"$out"
  echo "reload_median_ms,$(field objects "$line"),$r,$(field median_ms "$line")" >>"$out"
  echo "reload_warm_up_ms,0,$r,$(field warm_up_ms "$line")" >>"$out"
  echo "reload_p99_ms,0,$r,$(field p99_ms "$line")" >>"$out"
  echo "reload_alloc_kb,0,$r,$(field alloc_kb "$line")" >>"$out"
  echo "reload_cpu_median_ms,0,$r,$(field cpu_median_ms "$line")" >>"$out"
  line=$(run --benchmark session --frames 20)
  for f in median_ms p99_ms worst_ms over_1ms cpu_p99_ms cpu_worst_ms cpu_over_1ms; do echo "session_$f,0,$r,$(field $f "$line")" >>"$out"; done
  echo "load1,0,$r,$(cut -d' ' -f1 /proc/loadavg)" >>"$out"
  # Start-up: from the process start to its exit after one headless frame.
  start=$(date +%s.%N)
  rm -rf "$data/d"
  env ${KORVALIN_BENCH_ENV:-} dotnet "$dll" --data-dir "$data/d" --headless --frames 1 >/dev/null 2>&1
  echo "startup_s,0,$r,$(echo "$(date +%s.%N) - $start" | bc)" >>"$out"
done
echo "wrote $out"
