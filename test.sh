#!/usr/bin/env bash
# Runs every test of Toddle Trek on a fresh machine: installs the system packages the window test
# needs (a virtual display and the GL/X libraries raylib loads), restores, builds and tests.
# Ends with one line: "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")"

scripts/install-system-packages.sh || echo "warning: could not install system packages; the window test may fail" >&2

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed (dotnet on PATH)." >&2
  exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
log="$(mktemp)"
dotnet test ToddleTrek.sln -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# One line per test assembly, e.g. "Passed!  - Failed:     0, Passed:    85, Skipped:     0, Total:    85"
summary=$(grep -E '(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$log" \
  | sed -E 's/.*Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).*/\1 \2 \3/' \
  | awk '{f+=$1; p+=$2; s+=$3} END {printf "%d passed, %d failed, %d skipped\n", p, f, s}')
rm -f "$log"
echo "${summary:-0 passed, 0 failed, 0 skipped}"
if [ "$status" -ne 0 ]; then exit "$status"; fi
case "$summary" in
  "0 passed"*|"") echo "No tests ran." >&2; exit 1 ;;
esac
exit 0
