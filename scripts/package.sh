#!/usr/bin/env bash
# Builds a release players can run without .NET: a self-contained linux-x64 build of the game with the
# native raylib beside it, a launcher, a desktop entry and the icon, packed as one tarball.
# Usage: scripts/package.sh [OUTPUT_FOLDER]   (default: dist); prints the tarball's path last.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)
name=toddle-trek-linux-x64
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Built from a copy of the sources so a release never picks up (or disturbs) a working build's output.
mkdir -p "$work/src"
cp Directory.Build.props Directory.Packages.props global.json "$work/"
tar -C "$root" --exclude='bin' --exclude='obj' -cf - src | tar -C "$work" -xf -

stage="$work/stage/$name"
mkdir -p "$stage"
dotnet publish "$work/src/App/App.csproj" -c Release -r linux-x64 --self-contained true \
  -p:DebugType=none -p:GenerateDocumentationFile=false -o "$stage/lib" -v quiet -nologo
test -f "$stage/lib/libraylib.so" || { echo "the native raylib was not published beside the game" >&2; exit 1; }

cat > "$stage/toddle-trek" <<'LAUNCH'
#!/bin/sh
# Starts Toddle Trek; every option goes to the game (try --help).
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/ToddleTrek" "$@"
LAUNCH
chmod +x "$stage/toddle-trek"

"$stage/lib/ToddleTrek" --write-icon "$stage/toddle-trek.png" > /dev/null

cat > "$stage/toddle-trek.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Toddle Trek
Comment=A toddler's obstacle-course adventure
Exec=toddle-trek
Icon=toddle-trek
Terminal=false
Categories=Game;ActionGame;
ENTRY

cat > "$stage/install-desktop-entry.sh" <<'INSTALL'
#!/bin/sh
# Adds Toddle Trek to the desktop's application menu for this user, pointing at this folder.
set -eu
here=$(dirname "$(readlink -f "$0")")
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/toddle-trek\"|" -e "s|^Icon=.*|Icon=$here/toddle-trek.png|" \
  "$here/toddle-trek.desktop" > "$apps/toddle-trek.desktop"
echo "Installed $apps/toddle-trek.desktop"
INSTALL
chmod +x "$stage/install-desktop-entry.sh"

cat > "$stage/README.txt" <<'TEXT'
Toddle Trek for 64-bit Linux. No .NET is needed.

  ./toddle-trek                 play (./toddle-trek --help lists the options)
  ./install-desktop-entry.sh    add the game to your application menu

The window needs X11 (or XWayland) with OpenGL 3.3 and these system libraries: libGL, libX11, libXrandr,
libXinerama, libXcursor, libXi, libXext, libXrender and ALSA (libasound2); a desktop has them already.
TEXT

tar -C "$work/stage" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
