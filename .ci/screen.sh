# Sourced by the CI scripts: start_screen [wm] starts a virtual screen (and with "wm" the openbox window
# manager, which minimising needs) on a free display (or $CI_DISPLAY), exports DISPLAY and stops them on exit.
screen_pids=()
stop_screen() {
  # Only what start_screen started, newest first.
  for ((i = ${#screen_pids[@]} - 1; i >= 0; i--)); do
    kill "${screen_pids[i]}" 2>/dev/null || true
    wait "${screen_pids[i]}" 2>/dev/null || true
  done
  screen_pids=()
}

start_screen() {
  local need=(Xvfb) packages=(xvfb libgl1-mesa-dri libglx-mesa0)
  if [ "${1:-}" = wm ]; then need+=(openbox xdotool); packages+=(openbox xdotool); fi
  local missing=0
  for tool in "${need[@]}"; do command -v "$tool" >/dev/null 2>&1 || missing=1; done
  if [ "$missing" = 1 ]; then
    echo "-- installing ${packages[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq </dev/null
    apt-get install -y -qq "${packages[@]}" </dev/null >/dev/null
  fi
  # CI_DISPLAY picks the number (a machine shared by several people); else the first free one from 141.
  local n display="${CI_DISPLAY:-}"
  [ -n "$display" ] || for n in $(seq 141 199); do
    if [ ! -e "/tmp/.X${n}-lock" ] && [ ! -e "/tmp/.X11-unix/X${n}" ]; then display="$n"; break; fi
  done
  [ -n "$display" ] || { echo "FAIL: no free X display number"; return 1; }
  local log
  log="$(mktemp)"
  Xvfb ":${display}" -screen 0 1280x1024x24 -nolisten tcp </dev/null >"$log" 2>&1 &
  local xvfb=$!
  screen_pids+=("$xvfb")
  for _ in $(seq 1 100); do
    [ -e "/tmp/.X11-unix/X${display}" ] && break
    kill -0 "$xvfb" 2>/dev/null || { cat "$log"; rm -f "$log"; echo "FAIL: Xvfb did not start"; return 1; }
    sleep 0.1
  done
  rm -f "$log"
  [ -e "/tmp/.X11-unix/X${display}" ] || { echo "FAIL: Xvfb did not start"; return 1; }
  export DISPLAY=":${display}"
  if [ "${1:-}" = wm ]; then
    openbox </dev/null >/dev/null 2>&1 &
    screen_pids+=($!)
    sleep 0.5
  fi
  echo "-- virtual screen $DISPLAY${1:+ with a window manager}"
}
