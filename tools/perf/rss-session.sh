#!/usr/bin/env bash
# Resident memory of a long --autoplay window session, sampled every 10 s, as CSV (seconds,rss_mb,load1,anon_mb,file_mb):
# anonymous pages are the heaps (the GC's, glibc's, the software GL's), file pages the mapped code and fonts.
# Usage: DISPLAY=:N tools/perf/rss-session.sh [MINUTES] [OUT.csv] [DLL] (env: KORVALIN_LOW_GRAPHICS etc. pass through;
# RSS_NULL_SOUND=1 gives the game ALSA's null device, so its sounds are made and counted on a machine with no sound card)
set -euo pipefail
cd "$(dirname "$0")/../.."
minutes="${1:-30}"
out="${2:-/tmp/korvalin-rss.csv}"
dll="${3:-src/Desktop/bin/Release/net10.0/Korvalin.Desktop.dll}"
[ -n "${DISPLAY:-}" ] || { echo "rss-session: needs DISPLAY (a running X server, e.g. Xvfb)" >&2; exit 2; }
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if [ "${RSS_NULL_SOUND:-0}" = 1 ]; then
  mkdir -p "$data/home"
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$data/home/.asoundrc"
  export HOME="$data/home"
fi
# 60 frames a second with vsync; the frame count ends the run cleanly a little after the window of interest.
frames=$(( minutes * 60 * 60 + 600 ))
dotnet "$dll" --autoplay --frames "$frames" --data-dir "$data/d" >"$out.log" 2>&1 &
pid=$!
echo "seconds,rss_mb,load1,anon_mb,file_mb" >"$out"
start=$(date +%s)
while kill -0 "$pid" 2>/dev/null; do
  now=$(( $(date +%s) - start ))
  mem=$(awk '/^VmRSS/ {r = $2 / 1024} /^RssAnon/ {a = $2 / 1024} /^RssFile/ {f = $2 / 1024} END {if (r != "") print r "," a "," f}' \
    "/proc/$pid/status" 2>/dev/null || true)
  [ -n "$mem" ] && echo "$now,${mem%%,*},$(cut -d' ' -f1 /proc/loadavg),${mem#*,}" >>"$out"
  # A job started in the background of a script ignores SIGINT: the game is asked to stop with SIGTERM.
  # The mappings at the end say where the resident pages lie (the GC's heap, glibc's arenas, the GL's, libraries).
  [ "$now" -ge $(( minutes * 60 )) ] && { cp "/proc/$pid/smaps" "$out.smaps" 2>/dev/null || true; kill -TERM "$pid"; wait "$pid" || true; break; }
  sleep 10
done
wait "$pid" 2>/dev/null || true
echo "wrote $out ($(($(wc -l <"$out") - 1)) samples); the run's log is $out.log"
