#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need: Xvfb for a window without a desktop, the fonts the
# texts use, GL, sound and X libraries, and xdg-utils to open links. Says nothing when all are there, so
# play.sh and test.sh call it every time. Works as root, through sudo, or says what to install.
set -euo pipefail

# "a|b": either package will do (the sound library was renamed in later Debian releases).
wanted=(
  xvfb xauth xdg-utils fontconfig fonts-dejavu-core fonts-droid-fallback
  libgl1 libgl1-mesa-dri "libasound2|libasound2t64" libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
)

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is needed and 'dotnet' is not on the PATH; install it first" >&2
  exit 1
fi

if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
  echo "setup: not a Debian system; make sure the equivalents of these are installed: ${wanted[*]//|/ or }" >&2
  exit 0
fi

installed() { [ "$(dpkg-query -W -f='${db:Status-Status}' "$1" 2>/dev/null)" = installed ]; }

missing=()
for choice in "${wanted[@]}"; do
  IFS='|' read -r -a options <<<"$choice"
  found=""
  for p in "${options[@]}"; do installed "$p" && found=1 && break; done
  [ -n "$found" ] && continue
  # The first of the choices this release has a candidate for.
  pick="${options[0]}"
  for p in "${options[@]}"; do
    if apt-cache policy "$p" 2>/dev/null | grep -q 'Candidate: [^(]'; then pick="$p"; break; fi
  done
  missing+=("$pick")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if [ "$(id -u)" -eq 0 ]; then
  as_root=()
elif command -v sudo >/dev/null 2>&1; then
  as_root=(sudo)
else
  echo "setup: these packages are missing and installing them needs root: ${missing[*]}" >&2
  echo "setup: as root, run: apt-get install ${missing[*]}" >&2
  exit 1
fi

echo "setup: installing ${missing[*]}"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
# apt's own report is shown only when it fails.
if ! { "${as_root[@]}" apt-get update -qq &&
  DEBIAN_FRONTEND=noninteractive "${as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >"$log" 2>&1; then
  cat "$log" >&2
  echo "setup: installing failed; the lines above say why" >&2
  exit 1
fi
echo "setup: done"
