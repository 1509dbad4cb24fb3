#!/usr/bin/env bash
# Desktop smoke test: the real program in a real (virtual) window for 300 frames, a screenshot that is not
# blank, then a headless run that ends with the benchmark line. Usage: .ci/desktop-smoke.sh [Debug|Release]
set -euo pipefail
cd "$(dirname "$0")/.."
config="${1:-Release}"
program="src/Desktop/bin/${config}/net10.0/Korvalin.Desktop.dll"
python="$(command -v /usr/bin/python3 || command -v python3)"

if [ ! -f "$program" ]; then
  echo "-- building the desktop program ($config)"
  dotnet build src/Desktop -c "$config" </dev/null
fi

# shellcheck source=screen.sh
source .ci/screen.sh
work="$(mktemp -d)"
trap 'stop_screen; rm -rf "$work"' EXIT
start_screen

check_png() { "$python" .ci/check-png.py "$1"; }

echo "-- window run: 300 frames with --autoplay and --screenshot"
status=0
timeout 180 dotnet "$program" --frames 300 --autoplay \
  --screenshot "$work/shot.png" --data-dir "$work/data" </dev/null >"$work/window.log" 2>&1 || status=$?
grep -v '^ALSA lib' "$work/window.log" || true
[ "$status" -eq 0 ] || { echo "FAIL: the desktop program exited with $status"; exit 1; }
[ -s "$work/shot.png" ] || { echo "FAIL: no screenshot was written"; exit 1; }

check_png "$work/shot.png"

grep -q "First frame presented" "$work/window.log" || { echo "FAIL: no first-frame line in the log"; exit 1; }

echo "-- window run: the renderer showcase, 120 frames"
status=0
timeout 120 dotnet "$program" --showcase --frames 120 \
  --screenshot "$work/showcase.png" --data-dir "$work/showcase" </dev/null >"$work/showcase.log" 2>&1 || status=$?
[ "$status" -eq 0 ] || { grep -v '^ALSA lib' "$work/showcase.log" || true; echo "FAIL: the showcase run exited with $status"; exit 1; }
[ -s "$work/showcase.png" ] || { echo "FAIL: no showcase screenshot was written"; exit 1; }
check_png "$work/showcase.png"

echo "-- headless run: 300 frames"
status=0
timeout 180 dotnet "$program" --headless --frames 300 --data-dir "$work/headless" </dev/null >"$work/headless.log" 2>&1 || status=$?
cat "$work/headless.log"
[ "$status" -eq 0 ] || { echo "FAIL: the headless run exited with $status"; exit 1; }
tail -n 1 "$work/headless.log" | grep -Eq '^frames=300 game_s=[0-9.]+ wall_ms_per_frame=[0-9.]+ alloc_bytes_per_frame=[0-9.]+ gc0=[0-9]+ gc0_flight=[0-9]+ p99_ms=[0-9.]+ worst_ms=[0-9.]+$' \
  || { echo "FAIL: the headless run did not end with the benchmark line"; exit 1; }
echo "-- desktop smoke passed"
