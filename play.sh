#!/usr/bin/env bash
# Plays Toddle Trek: installs the system libraries the window needs, then builds and runs the game.
# Any options are passed to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/install-system-packages.sh --runtime-only || echo "warning: could not install system packages" >&2
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet run --project src/App -c Release -- "$@"
