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
while kill -0 "$replay" 2>/dev/null && [ "$n" -lt 600 ]; do
  import -silent -window "$window" "$work/frames/$(printf %04d "$n").png" 2>/dev/null || true
  n=$((n + 1)); sleep 0.05
done
wait "$replay"
# The first flight: from the pad to the game-over page, without the frames caught between two scenes.
frames=()
for f in "$work"/frames/*.png; do
  mean="$(convert "$f" -format '%[fx:mean]' info: 2>/dev/null || echo 0)"
  awk -v m="$mean" 'BEGIN { exit !(m >= 0.08) }' && frames+=("$f")
done
convert -delay 20 -loop 0 "${frames[@]:0:67}" -resize 240x427 -fuzz 3% -colors 96 -layers Optimize docs/flight.gif
ls -l docs/screenshot.png docs/flight.gif
