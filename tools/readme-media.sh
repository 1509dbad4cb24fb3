#!/usr/bin/env bash
# Makes the README's pictures with the game itself, on the X display in $DISPLAY (a virtual one will do):
#   docs/screenshot.png  the game's own --screenshot of a bot's flight
#   docs/flight.gif      a recorded flight (--record) played back in the window (--replay), its frames captured
# Needs ImageMagick (import, convert) and xdotool. Run after dotnet build Korvalin.slnx -c Release.
set -euo pipefail
cd "$(dirname "$0")/.."
: "${DISPLAY:?set DISPLAY to an X display}"
program=(dotnet src/Desktop/bin/Release/net10.0/Korvalin.Desktop.dll)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

"${program[@]}" --data-dir "$work/shot" --autoplay --seed 7 --frames 420 --screenshot docs/screenshot.png </dev/null >/dev/null 2>&1
"${program[@]}" --data-dir "$work/record" --autoplay --seed 7 --frames 1500 --record "$work/flight.json" </dev/null >/dev/null 2>&1

mkdir "$work/frames"
"${program[@]}" --replay "$work/flight.json" </dev/null >"$work/replay.log" 2>&1 &
replay=$!
window=""
for _ in $(seq 1 200); do window="$(xdotool search --pid "$replay" 2>/dev/null | head -n 1 || true)"; [ -n "$window" ] && break; sleep 0.1; done
[ -n "$window" ] || { echo "the replay's window did not appear"; exit 1; }
n=0
started=$(date +%s%N)
# Uncompressed frames: the capture keeps up with the window.
while kill -0 "$replay" 2>/dev/null && [ "$n" -lt 1500 ]; do
  # A window that closes under a capture would keep it waiting.
  timeout 2 import -silent -window "$window" "$work/frames/$(printf %04d "$n").ppm" 2>/dev/null || true
  n=$((n + 1)); sleep 0.02
done
ended=$(date +%s%N)
wait "$replay"
# Each frame shown as long as the capture took over it, in hundredths of a second: the flight at its own pace.
delay=$(( (ended - started) / 10000000 / (n > 0 ? n : 1) ))
[ "$delay" -ge 2 ] || delay=2
# The first flight, from the pad to the game-over page: the frames up to the dark one between that page and the
# next scene (the bot's retry).
frames=()
for f in "$work"/frames/*.ppm; do
  mean="$(convert "$f" -format '%[fx:mean]' info: 2>/dev/null || echo 0)"
  if awk -v m="$mean" 'BEGIN { exit !(m >= 0.08) }'; then frames+=("$f")
  elif [ "${#frames[@]}" -ge 20 ]; then break
  fi
done
# At most 120 pictures, so the GIF stays near 2 MB: every step-th, each shown step times as long.
step=$(( (${#frames[@]} + 119) / 120 ))
picked=()
for ((i = 0; i < ${#frames[@]}; i += step)); do picked+=("${frames[i]}"); done
convert -delay $(( delay * step )) -loop 0 "${picked[@]}" -resize 240x427 -fuzz 3% -colors 96 -layers Optimize docs/flight.gif
ls -l docs/screenshot.png docs/flight.gif
