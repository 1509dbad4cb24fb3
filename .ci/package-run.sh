#!/usr/bin/env bash
# The linux-x64 package as a player gets it: built by tools/release.sh, unpacked into a scratch folder and
# started through its launcher with no .NET on the path, for 120 frames in a virtual window with a screenshot.
set -euo pipefail
cd "$(dirname "$0")/.."
python="$(command -v /usr/bin/python3 || command -v python3)"
# shellcheck source=screen.sh
source .ci/screen.sh
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
work="$(mktemp -d)"
trap 'stop_screen; rm -rf "$work"' EXIT

bash tools/release.sh "$version" linux-x64
archive="dist/Korvalin-$version-linux-x64.tar.gz"
[ -s "$archive" ] || { echo "FAIL: no $archive"; exit 1; }
mkdir "$work/unpacked"
tar -xzf "$archive" -C "$work/unpacked"
top="$work/unpacked/Korvalin-$version-linux-x64"
for f in korvalin korvalin.desktop icons/korvalin-256.png icons/korvalin-512.png LICENSE THIRD-PARTY-NOTICES.md; do
  [ -e "$top/$f" ] || { echo "FAIL: the package has no $f"; exit 1; }
done
if tar -tzf "$archive" | grep -Ei '\.pdb$|scottplot|skiasharp|harfbuzz'; then echo "FAIL: the package carries files it must not"; exit 1; fi

# A path with only what the launcher needs: no dotnet anywhere on it.
mkdir "$work/bin"
for tool in sh dirname readlink; do ln -s "$(command -v "$tool")" "$work/bin/$tool"; done
run() { env -i PATH="$work/bin" HOME="$work/home" DISPLAY="${DISPLAY:-}" "$top/korvalin" "$@"; }

line="$(run --version)"
echo "-- $line"
[[ "$line" =~ ^Korvalin\ ${version//./\\.}\ \(([0-9a-f]{7}|unknown)\)$ ]] || { echo "FAIL: --version said '$line'"; exit 1; }

start_screen
echo "-- the packaged program: 120 frames and a screenshot"
status=0
timeout 120 env -i PATH="$work/bin" HOME="$work/home" DISPLAY="$DISPLAY" "$top/korvalin" --frames 120 \
  --screenshot "$work/shot.png" </dev/null >"$work/run.log" 2>&1 || status=$?
grep -v '^ALSA lib' "$work/run.log" || true
[ "$status" -eq 0 ] || { echo "FAIL: the packaged program exited with $status"; exit 1; }
[ -s "$work/shot.png" ] || { echo "FAIL: the packaged program wrote no screenshot"; exit 1; }
"$python" .ci/check-png.py "$work/shot.png"
# Without --data-dir the game keeps its data in the platform's folder under the home it was given.
[ -f "$work/home/.local/share/Korvalin/prefs.json" ] || { echo "FAIL: no data folder under the given home"; exit 1; }
echo "-- package run passed"
