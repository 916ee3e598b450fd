#!/usr/bin/env bash
# Builds the player and installs a desktop launcher for it for the current user: the entry in
# $XDG_DATA_HOME/applications (default ~/.local/share/applications) and its icon, drawn here with the
# ffmpeg tool (the same white play triangle on an orange disc as the window's icon), in
# $XDG_DATA_HOME/icons/hicolor/256x256/apps. The launcher opens the player's episode menu.
# Run it again after moving the repository; remove the two files to uninstall.
# SHOWLET_DESKTOP_DLL names a program already built (setup and build are then left out): the test
# suite hands in the one it built, since a build here would rewrite the files other builds and
# test processes are reading at that moment.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
dll="${SHOWLET_DESKTOP_DLL:-}"

if [ -z "$dll" ]; then
  dll="$repo/src/Showlet.Desktop/bin/Release/net10.0/Showlet.Desktop.dll"
  "$repo/scripts/setup.sh" >&2
  if ! out="$(dotnet build "$repo/src/Showlet.Desktop/Showlet.Desktop.csproj" -c Release -nologo -v quiet 2>&1)"; then
    echo "$out" >&2
    echo "install-desktop-entry: build failed" >&2
    exit 1
  fi
elif [ ! -f "$dll" ]; then
  echo "install-desktop-entry: no program at $dll" >&2
  exit 1
fi

mkdir -p "$apps" "$icons"
# Pixel centres in units of the icon's size: inside the disc of radius 0.48, the triangle from
# (0.38, 0.28) and (0.38, 0.72) to (0.74, 0.5) is white, the rest of the disc orange.
u='((X+0.5)/W)'
v='((Y+0.5)/H)'
disc="lte(hypot($u-0.5,$v-0.5),0.48)"
tri="gte($u,0.38)*lte(abs($v-0.5),(0.74-$u)*0.6111)"
ffmpeg -hide_banner -loglevel error -y -f lavfi -i "color=black:s=256x256,format=rgba" -frames:v 1 \
  -vf "geq=r='255*$disc':g='$disc*if($tri,255,133)':b='$disc*if($tri,255,0)':a='255*$disc'" \
  "$icons/showlet.png"

dotnet_path="$(command -v dotnet)"
cat > "$apps/showlet.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Name=Showlet
Comment=Interactive video episodes for young children
Exec="$dotnet_path" "$dll"
Icon=showlet
Terminal=false
Categories=AudioVideo;Player;Education;
ENTRY
chmod 644 "$apps/showlet.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database "$apps" >/dev/null 2>&1 || true
fi
echo "install-desktop-entry: installed $apps/showlet.desktop and $icons/showlet.png"
