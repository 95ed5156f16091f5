#!/usr/bin/env bash
# Makes sure this machine has what the game needs to build and run.
# Usage: scripts/ensure-deps.sh play|test
# As root, missing Debian packages are installed with apt-get; otherwise the
# missing ones are listed with the command that installs them.
set -euo pipefail
mode="${1:-play}"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "error: the .NET 10 SDK is missing (no 'dotnet' on PATH)." >&2
  echo "       Install it from your distribution or Microsoft's packages, then run this again." >&2
  exit 1
fi
if ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
  echo "error: the .NET 10 SDK is missing; found only:" >&2
  dotnet --list-sdks >&2 || true
  exit 1
fi

# Shared libraries the window needs, as Debian package -> a file that shows it is there.
declare -A need=(
  [libx11-6]=libX11.so.6 [libxrandr2]=libXrandr.so.2 [libxinerama1]=libXinerama.so.1
  [libxcursor1]=libXcursor.so.1 [libxi6]=libXi.so.6 [libxext6]=libXext.so.6
  [libxrender1]=libXrender.so.1 [libxxf86vm1]=libXxf86vm.so.1
  [libgl1]=libGL.so.1 [libglx-mesa0]=libGLX_mesa.so.0 [libgl1-mesa-dri]=dri
  [libasound2]=libasound.so.2
)
missing=()
for pkg in "${!need[@]}"; do
  if [ "${need[$pkg]}" = dri ]; then
    ls /usr/lib/*/dri/swrast_dri.so /usr/lib/*/dri/*_dri.so >/dev/null 2>&1 || missing+=("$pkg")
  elif ! ldconfig -p 2>/dev/null | grep -q "${need[$pkg]}"; then
    missing+=("$pkg")
  fi
done
if [ "$mode" = test ]; then
  command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
  command -v xauth >/dev/null 2>&1 || missing+=(xauth)
  command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
fi

if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing Debian packages: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -q >/dev/null || { echo "error: apt-get update failed" >&2; exit 1; }
    apt-get install -y -q --no-install-recommends "${missing[@]}" >/dev/null \
      || { echo "error: could not install: ${missing[*]}" >&2; exit 1; }
  else
    echo "error: these Debian packages are missing: ${missing[*]}" >&2
    echo "       install them with: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
fi
