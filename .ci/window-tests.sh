#!/usr/bin/env bash
# Window tests under a virtual screen with a window manager: minimising pauses and stores the moment, restoring
# resumes, SIGTERM while minimised exits 0 within a second with the moment stored, and a full-screen choice
# comes back at the next start. Usage: .ci/window-tests.sh PROGRAM... (for example: dotnet path/Korvalin.Desktop.dll)
set -euo pipefail
[ "$#" -ge 1 ] || { echo "usage: $0 PROGRAM [ARGS...]"; exit 2; }
program=("$@")
here="$(cd "$(dirname "$0")" && pwd)"
python="$(command -v /usr/bin/python3 || command -v python3)"
# shellcheck source=screen.sh
source "$here/screen.sh"
work="$(mktemp -d)"
game_pid=""
cleanup() {
  if [ -n "$game_pid" ]; then kill -KILL "$game_pid" 2>/dev/null || true; wait "$game_pid" 2>/dev/null || true; fi
  stop_screen
  rm -rf "$work"
}
trap cleanup EXIT
start_screen wm

fail() { echo "FAIL: $*"; [ -f "$work/run.log" ] && grep -v '^ALSA lib' "$work/run.log" | tail -n 20; exit 1; }

# Waits up to $2 seconds for the run's log to hold the text $1.
wait_log() {
  local i
  for i in $(seq 1 $(( $2 * 20 ))); do grep -qF "$1" "$work/run.log" && return 0; sleep 0.05; done
  fail "no '$1' in the log within $2 s"
}

start_game() {
  "${program[@]}" --data-dir "$work/data" --no-ads "$@" </dev/null >"$work/run.log" 2>&1 &
  game_pid=$!
  wait_log "First frame presented" 60
  window="$(xdotool search --sync --pid "$game_pid" | head -n 1)"
  [ -n "$window" ] || fail "the game's window was not found"
}

# Exits 1 unless prefs.json holds a SuspendTimeStamp no earlier than $1 (seconds since 1970) and not in the future.
check_stamp() {
"$python" - "$work/data/prefs.json" "$1" <<'PY'
import datetime, json, sys, time
stamp = json.load(open(sys.argv[1])).get("string", {}).get("SuspendTimeStamp")
if stamp is None: sys.exit("FAIL: no SuspendTimeStamp stored")
moment = datetime.datetime.strptime(stamp, "%m/%d/%Y %H:%M:%S").replace(tzinfo=datetime.timezone.utc).timestamp()
if not int(sys.argv[2]) <= moment <= time.time() + 1: sys.exit(f"FAIL: the stored moment {stamp} is not the minimising one")
print(f"-- stored moment {stamp}")
PY
}

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$game_pid/stat"; }

echo "-- minimise, restore"
start_game
before=$(date -u +%s)
xdotool windowminimize "$window"
wait_log "The window was minimised: paused." 5
sleep 0.5
check_stamp "$before" || fail "minimising stored no moment"
# Minimised, the loop only sleeps and listens: well under a tenth of a core.
t0=$(cpu_ticks); sleep 2; t1=$(cpu_ticks)
ticks=$(( t1 - t0 ))
echo "-- minimised for 2 s: ${ticks} ticks of CPU ($(getconf CLK_TCK) a second)"
[ "$ticks" -le $(( $(getconf CLK_TCK) / 5 )) ] || fail "the minimised game used ${ticks} ticks of CPU in 2 s"
xdotool windowactivate "$window"
wait_log "The window is back: resumed." 5

echo "-- SIGTERM while minimised"
sleep 1.1
before=$(date -u +%s)
xdotool windowminimize "$window"
wait_log "The window was minimised: paused." 5
start=$(date +%s%N)
kill -TERM "$game_pid"
status=0; wait "$game_pid" || status=$?
took=$(( ($(date +%s%N) - start) / 1000000 ))
game_pid=""
echo "-- exited with $status after ${took} ms"
[ "$status" -eq 0 ] || fail "SIGTERM while minimised ended with $status"
[ "$took" -le 1000 ] || fail "SIGTERM while minimised took ${took} ms"
check_stamp "$before" || fail "the minimised run's moment is not stored"

echo "-- full screen remembered"
start_game
xdotool windowactivate --sync "$window" >/dev/null 2>&1 || true
sleep 0.3
xdotool keydown --window "$window" F11 sleep 0.1 keyup --window "$window" F11
for _ in $(seq 1 40); do grep -q '"Fullscreen":true' "$work/data/window.json" 2>/dev/null && break; sleep 0.05; done
grep -q '"Fullscreen":true' "$work/data/window.json" 2>/dev/null || fail "F11 stored no full-screen choice"
kill -TERM "$game_pid"; status=0; wait "$game_pid" || status=$?; game_pid=""
[ "$status" -eq 0 ] || fail "the full-screen run ended with $status"
status=0
timeout 120 "${program[@]}" --data-dir "$work/data" --no-ads --frames 120 --screenshot "$work/full.png" </dev/null >"$work/run.log" 2>&1 || status=$?
[ "$status" -eq 0 ] || fail "the second start ended with $status"
grep -qF "Full screen, as the window was left." "$work/run.log" || fail "the second start did not open full screen"
# The screenshot is the 9:16 picture inside the window: as tall as the whole 1024-pixel screen.
height=$("$python" -c 'import struct, sys; print(struct.unpack(">I", open(sys.argv[1], "rb").read()[20:24])[0])' "$work/full.png")
[ "$height" -eq 1024 ] || fail "the full-screen picture is ${height} pixels high, not the screen's 1024"
echo "-- window tests passed"
