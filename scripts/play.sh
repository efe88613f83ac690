#!/usr/bin/env bash
# Plays the game in a window on the desktop's display: installs what is missing the first time, builds, runs.
# Options go to the game, e.g. bash scripts/play.sh --data-dir /tmp/velmora (--help lists them).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
bash scripts/setup.sh
# Quiet when the build is fine; its whole report when it is not.
if ! log=$(dotnet build src/Velmora.Desktop -c Release -nologo 2>&1); then
  printf '%s\n' "$log" >&2
  exit 1
fi
exec dotnet src/Velmora.Desktop/bin/Release/net10.0/Velmora.Desktop.dll "$@"
