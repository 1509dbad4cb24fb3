#!/usr/bin/env bash
# Builds the packages a player downloads, into dist/:
#   Korvalin-VERSION-linux-x64.tar.gz   the program, a korvalin launcher, the icon, a .desktop entry, licences
#   Korvalin-VERSION-win-x64.zip        the windowed program with its icon, licences
#   Korvalin-VERSION-osx-arm64.zip      Korvalin.app (Info.plist, icon) for Apple silicon, licences
#   Korvalin-VERSION-osx-x64.zip        the same for Intel Macs
# Each carries the .NET runtime (no install needed) and no debug symbols. Usage: tools/release.sh VERSION
# [TARGET...] (all four targets by default). VERSION must be the one in Directory.Build.props and have a
# section in CHANGELOG.md.
set -euo pipefail
cd "$(dirname "$0")/.."
[ "$#" -ge 1 ] || { echo "usage: $0 VERSION [linux-x64|win-x64|osx-arm64|osx-x64]..."; exit 2; }
version="$1"; shift
targets=("$@")
[ "${#targets[@]}" -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64)
python="$(command -v /usr/bin/python3 || command -v python3)"

declared="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
[ "$version" = "$declared" ] || { echo "FAIL: Directory.Build.props says version '$declared', not '$version'"; exit 1; }
grep -q "^## ${version//./\\.}\$" CHANGELOG.md || { echo "FAIL: CHANGELOG.md has no '## $version' section"; exit 1; }
for icon in korvalin-256.png korvalin-512.png korvalin.ico korvalin.icns; do
  [ -f "assets/icons/$icon" ] || { echo "FAIL: assets/icons/$icon is missing (see docs/release.md)"; exit 1; }
done

# The same commit gives the same archives: every file dated at the commit.
epoch="$(git log -1 --format=%ct 2>/dev/null || echo 315532800)"
export SOURCE_DATE_EPOCH="$epoch"
dist="dist"
work="$dist/work"
rm -rf "$work"
mkdir -p "$work"

publish() {
  local rid="$1" out="$2"
  echo "-- publishing $rid"
  # No .pdb files, and paths in the program mapped away from this machine's.
  dotnet publish src/Desktop/Korvalin.Desktop.csproj -c Release -r "$rid" --self-contained true \
    -p:DebugType=none -p:DebugSymbols=false -p:ContinuousIntegrationBuild=true -p:GenerateDocumentationFile=false \
    -o "$out" </dev/null >"$work/publish-$rid.log" 2>&1 || { tail -n 30 "$work/publish-$rid.log"; echo "FAIL: publish $rid"; exit 1; }
  # Only the game ships: no symbols and no chart library or its natives.
  if find "$out" \( -iname '*.pdb' -o -iname '*scottplot*' -o -iname '*skiasharp*' -o -iname '*harfbuzz*' \) | grep -q .; then
    find "$out" \( -iname '*.pdb' -o -iname '*scottplot*' -o -iname '*skiasharp*' -o -iname '*harfbuzz*' \)
    echo "FAIL: the $rid program carries files it must not"; exit 1
  fi
}

licences() {
  local into="$1" runtime_notices
  cp LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md "$into/"
  runtime_notices="$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$2" -iname 'THIRD-PARTY-NOTICES.TXT' 2>/dev/null | sort | tail -n 1)"
  [ -z "$runtime_notices" ] && runtime_notices="$(find "$(dirname "$(readlink -f "$(command -v dotnet)")")" -maxdepth 1 -iname 'ThirdPartyNotices.txt' | head -n 1)"
  [ -n "$runtime_notices" ] || { echo "FAIL: the .NET runtime's notices were not found"; exit 1; }
  cp "$runtime_notices" "$into/dotnet-THIRD-PARTY-NOTICES.txt"
  chmod 644 "$into"/*.md "$into"/LICENSE "$into"/*.txt
}

tarball() {
  # Sorted, dated at the commit, no owner names: the same bytes on every machine.
  tar --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner --mode=u+rwX,go=rX -C "$1" -cf - "$2" | gzip -9n >"$3"
}

package_linux() {
  local name="Korvalin-$version-linux-x64" root="$work/linux-x64"
  local top="$root/$name"
  mkdir -p "$top/icons"
  publish linux-x64 "$top/lib"
  cat >"$top/korvalin" <<'SH'
#!/bin/sh
# Starts the game from wherever this folder was unpacked (a link to this file works too).
here="$(dirname "$(readlink -f "$0")")"
exec "$here/lib/Korvalin.Desktop" "$@"
SH
  cat >"$top/korvalin.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.0
Name=Korvalin
GenericName=Rocket launch game
Comment=Build a multi-stage rocket and launch it to the planets
Exec=korvalin
Icon=korvalin
Terminal=false
Categories=Game;ArcadeGame;
DESKTOP
  cat >"$top/install-desktop-entry.sh" <<'SH'
#!/bin/sh
# Adds Korvalin to the desktop's menu for this account: a link in ~/.local/bin, the icon and the entry.
set -e
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/512x512/apps"
ln -sf "$here/korvalin" "$HOME/.local/bin/korvalin"
cp "$here/icons/korvalin-256.png" "$data/icons/hicolor/256x256/apps/korvalin.png"
cp "$here/icons/korvalin-512.png" "$data/icons/hicolor/512x512/apps/korvalin.png"
# The entry names this folder; sed would read '&', '|' and '\' in its name as its own.
escaped="$(printf '%s' "$here" | sed 's/[\\&|]/\\&/g')"
sed "s|^Exec=.*|Exec=\"$escaped/korvalin\"|" "$here/korvalin.desktop" >"$data/applications/korvalin.desktop"
echo "Korvalin is in the menu (and 'korvalin' in ~/.local/bin)."
SH
  chmod 755 "$top/korvalin" "$top/install-desktop-entry.sh" "$top/lib/Korvalin.Desktop"
  cp assets/icons/korvalin-256.png assets/icons/korvalin-512.png "$top/icons/"
  licences "$top" linux-x64
  tarball "$root" "$name" "$dist/$name.tar.gz"
}

package_windows() {
  local name="Korvalin-$version-win-x64" root="$work/win-x64"
  local top="$root/$name"
  mkdir -p "$top"
  publish win-x64 "$top"
  cp assets/icons/korvalin.ico "$top/"
  licences "$top" win-x64
  (cd "$root" && "$python" "$OLDPWD/tools/zipdir.py" . "$OLDPWD/$dist/$name.zip" "$epoch")
}

package_macos() {
  local rid="$1" name="Korvalin-$version-$1" root="$work/$1"
  local app="$root/$name/Korvalin.app"
  mkdir -p "$app/Contents/Resources"
  publish "$rid" "$app/Contents/MacOS"
  cp assets/icons/korvalin.icns "$app/Contents/Resources/korvalin.icns"
  cat >"$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Korvalin</string>
  <key>CFBundleDisplayName</key><string>Korvalin</string>
  <key>CFBundleIdentifier</key><string>com.tulmadex.korvalin</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleExecutable</key><string>Korvalin.Desktop</string>
  <key>CFBundleIconFile</key><string>korvalin</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
  chmod 755 "$app/Contents/MacOS/Korvalin.Desktop"
  licences "$root/$name" "$rid"
  (cd "$root" && "$python" "$OLDPWD/tools/zipdir.py" . "$OLDPWD/$dist/$name.zip" "$epoch")
}

# One publish at a time: each is heavy.
for target in "${targets[@]}"; do
  case "$target" in
    linux-x64) package_linux ;;
    win-x64) package_windows ;;
    osx-arm64|osx-x64) package_macos "$target" ;;
    *) echo "FAIL: unknown target '$target'"; exit 2 ;;
  esac
done
rm -rf "$work"
echo "-- packages in $dist/:"
for target in "${targets[@]}"; do
  for f in "$dist/Korvalin-$version-$target".*; do
    awk -v name="$(basename "$f")" -v bytes="$(stat -c %s "$f")" 'BEGIN { printf "   %-40s %6.1f MB\n", name, bytes / 1048576 }'
  done
done
