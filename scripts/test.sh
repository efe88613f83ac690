#!/usr/bin/env bash
# Runs every test project (installing what the tests need the first time); prints one closing line with the totals.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
bash scripts/setup.sh || exit 1
out=$(mktemp)
dotnet test Velmora.slnx -c Release 2>&1 | tee "$out"
rc=${PIPESTATUS[0]}
sum() { grep -oE "$1: +[0-9]+" "$out" | awk '{s+=$2} END {print s+0}'; }
passed=$(sum Passed); failed=$(sum Failed); skipped=$(sum Skipped)
rm -f "$out"
echo "${passed:-0} passed, ${failed:-0} failed, ${skipped:-0} skipped"
exit $rc
