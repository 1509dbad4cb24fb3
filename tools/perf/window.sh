#!/usr/bin/env bash
# Interleaved window runs of two builds under DISPLAY: the logged frame time with every pass and with --low,
# 540×960, uncapped, the bot playing from a fresh folder; then the renderer against a plain raylib loop on
# one dumped frame (rendercompare) for each build. CSV rows as compare.sh writes them (x 0 base, 1 new).
# Usage: DISPLAY=:N tools/perf/window.sh BASE_DIR NEW_DIR [RUNS] [FRAMES] [OUT.csv]
# (BASE_DIR, NEW_DIR: repository folders with a Release build.)
set -uo pipefail
basedir="$1"; newdir="$2"; runs="${3:-3}"; frames="${4:-1200}"; out="${5:-/tmp/korvalin-window.csv}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dll() { echo "$1/src/Desktop/bin/Release/net10.0/Korvalin.Desktop.dll"; }
row() { [ -n "$4" ] && echo "$1,$2,$3,$4" >>"$out"; }
ms() { sed -n "s/.*Frame time: median \([0-9.]*\) ms, 95th percentile \([0-9.]*\) ms.*/\\$1/p" "$2" | tail -n 1; }
rss() { sed -n 's/.*Resident memory: [0-9.]* MB now, \([0-9.]*\) MB at most.*/\1/p' "$1" | tail -n 1; }
drawn() { sed -n 's/.*Drawing allocated \([0-9.]*\) bytes per frame.*/\1/p' "$1" | tail -n 1; }
steady() { sed -n 's/.*steady frames ([^)]*) \([0-9.]*\), at most.*/\1/p' "$1" | tail -n 1; }

echo "figure,x,run,value" >"$out"
for r in $(seq "$runs"); do
  for x in 0 1; do
    dir=$basedir; [ "$x" = 1 ] && dir=$newdir
    for mode in all low; do
      rm -rf "$data/d"
      row load1 "$x" "$r" "$(cut -d' ' -f1 /proc/loadavg)"
      if [ "$mode" = all ]; then
        # Every pass even where the new build would pick the light ones for a software renderer.
        KORVALIN_LOW_GRAPHICS=false dotnet "$(dll "$dir")" --uncapped --autoplay --frames "$frames" --data-dir "$data/d" >"$data/log" 2>&1
      else
        dotnet "$(dll "$dir")" --uncapped --autoplay --low --frames "$frames" --data-dir "$data/d" >"$data/log" 2>&1
      fi
      row "window_${mode}_median_ms" "$x" "$r" "$(ms 1 "$data/log")"
      row "window_${mode}_p95_ms" "$x" "$r" "$(ms 2 "$data/log")"
      row "window_${mode}_rss_peak_mb" "$x" "$r" "$(rss "$data/log")"
      row "window_${mode}_draw_alloc_b" "$x" "$r" "$(drawn "$data/log")"
      row "window_${mode}_steady_alloc_b" "$x" "$r" "$(steady "$data/log")"
    done
  done
done
# One frame of the 18-stage game, dumped by each build, drawn both ways in one process.
for x in 0 1; do
  dir=$basedir; [ "$x" = 1 ] && dir=$newdir
  rm -rf "$data/d"
  dotnet "$(dll "$dir")" --headless --autoplay --frames 900 --seed 1 --data-dir "$data/d" --dump-frame "$data/frame.json" >/dev/null 2>&1
  for mode in all low; do
    flag=""; [ "$mode" = low ] && flag="--low"
    row load1 "$x" 0 "$(cut -d' ' -f1 /proc/loadavg)"
    line=$(dotnet "$dir/tools/rendercompare/bin/Release/net10.0/Korvalin.RenderCompare.dll" $flag "$data/frame.json" 300 3 2>/dev/null | grep '^passes=' | tail -n 1)
    echo "rendercompare $mode build $x: $line" >&2
    row "rendercompare_${mode}_ratio" "$x" 0 "$(sed -n 's/.*ratio[= ]\([0-9.]*\).*/\1/p' <<<"$line")"
  done
done
echo "wrote $out"
