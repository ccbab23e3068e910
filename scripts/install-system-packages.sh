#!/usr/bin/env bash
# Installs, with apt-get, the Debian packages the game's window and its tests load at run time,
# skipping what is already there. --runtime-only leaves out the virtual display used by tests.
set -euo pipefail

runtime=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6 libxrender1 libasound2)
testing=(xvfb xauth xdotool)
wanted=("${runtime[@]}")
if [ "${1:-}" != "--runtime-only" ]; then wanted+=("${testing[@]}"); fi

command -v dpkg-query >/dev/null 2>&1 || exit 0
missing=()
for p in "${wanted[@]}"; do
  # libasound2 is named libasound2t64 on newer releases; either will do.
  if dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then continue; fi
  if [ "$p" = libasound2 ] && dpkg-query -W -f='${Status}' libasound2t64 2>/dev/null | grep -q "install ok installed"; then continue; fi
  missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

SUDO=""
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1; then SUDO="sudo"; else
    echo "Missing packages (${missing[*]}); install them as root." >&2
    exit 1
  fi
fi
echo "Installing: ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
$SUDO apt-get update -qq >/dev/null
if ! $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; then
  # Try one at a time so one renamed package doesn't block the rest.
  for p in "${missing[@]}"; do $SUDO apt-get install -y -qq --no-install-recommends "$p" >/dev/null || echo "could not install $p" >&2; done
fi
