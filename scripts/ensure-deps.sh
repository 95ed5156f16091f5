#!/usr/bin/env bash
# Makes sure this machine has what the game needs to build and run; ./play, ./test and ./package
# call it (the package needs the SDK alone).
# Usage: scripts/ensure-deps.sh play|test|package
# As root, missing Debian packages are installed with apt-get; otherwise the missing ones are
# listed together with the command that installs them. When another program holds the system's
# package lock, it waits for it: at most ALPACA_MEADOW_LOCK_WAIT seconds (default 300), trying
# again every ALPACA_MEADOW_LOCK_POLL seconds (default 2).
set -euo pipefail
mode="${1:-play}"
case "$mode" in
  play|test|package) ;;
  -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
  *) echo "usage: $0 play|test|package" >&2; exit 2 ;;
esac
lock_wait="${ALPACA_MEADOW_LOCK_WAIT:-300}"
lock_poll="${ALPACA_MEADOW_LOCK_POLL:-2}"

if ! command -v dotnet >/dev/null 2>&1 || ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
  echo "error: the .NET 10 SDK is missing (found: $(dotnet --list-sdks 2>/dev/null | tr '\n' ' ' || true))." >&2
  echo "       Debian does not ship it; install it from Microsoft's package feed:" >&2
  echo "         https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
  echo "       or with the install script: https://dot.net/v1/dotnet-install.sh --channel 10.0" >&2
  exit 1
fi
# global.json names the lowest SDK the build accepts; an older .NET 10 SDK refuses to run here.
if ! dotnet --version >/dev/null 2>&1; then
  echo "error: no installed .NET SDK meets global.json (found: $(dotnet --list-sdks | tr '\n' ' '))." >&2
  echo "       Install a .NET 10 SDK of feature band 10.0.400 or later." >&2
  exit 1
fi

ldconfig_bin=$(command -v ldconfig || echo /sbin/ldconfig)
libraries=$("$ldconfig_bin" -p 2>/dev/null || true)

# Each entry: "package[|alternative package]:what shows it is there" (a shared library, a dri
# driver, or a command). The first package name apt knows is the one installed.
checks=()
[ "$mode" = package ] || checks=(
  "libx11-6:libX11.so.6" "libxrandr2:libXrandr.so.2" "libxinerama1:libXinerama.so.1"
  "libxcursor1:libXcursor.so.1" "libxi6:libXi.so.6" "libxext6:libXext.so.6"
  "libxrender1:libXrender.so.1" "libxxf86vm1:libXxf86vm.so.1"
  "libgl1:libGL.so.1" "libglx-mesa0:libGLX_mesa.so.0" "libgl1-mesa-dri:dri:swrast_dri.so"
  "libasound2t64|libasound2:libasound.so.2"
)
if [ "$mode" = test ]; then
  checks+=("xvfb:command:xvfb-run" "xvfb:command:Xvfb" "xauth:command:xauth" "xdotool:command:xdotool"
    "dbus-daemon:command:dbus-daemon" "desktop-file-utils:command:desktop-file-validate"
    "appstream:command:appstreamcli")
fi

missing=()
for check in "${checks[@]}"; do
  packages=${check%%:*}
  rest=${check#*:}
  case "$rest" in
    command:*) command -v "${rest#command:}" >/dev/null 2>&1 && continue ;;
    dri:*) compgen -G "/usr/lib/*/dri/${rest#dri:}" >/dev/null && continue ;;
    *) grep -q "$rest" <<<"$libraries" && continue ;;
  esac
  missing+=("$packages")
done
[ ${#missing[@]} -eq 0 ] && exit 0

# Resolve alternatives once apt's lists are there (libasound2 became libasound2t64 in Debian 13).
resolve() {
  local choice
  for choice in ${1//|/ }; do
    if apt-cache show "$choice" >/dev/null 2>&1; then echo "$choice"; return; fi
  done
  echo "${1%%|*}"
}

# Runs apt-get with the arguments given. While another program (an update, a second install)
# holds the package lock, says so once and tries again, until the lock is free or lock_wait
# seconds have passed. Shows apt-get's own messages only when it fails.
apt_get() {
  local output said="" started=$SECONDS
  while ! output=$(apt-get "$@" 2>&1); do
    if ! grep -qE "Could not get lock|Unable to acquire the dpkg frontend lock|Unable to lock" <<<"$output"; then
      echo "$output" >&2
      return 1
    fi
    if [ $((SECONDS - started)) -ge "$lock_wait" ]; then
      echo "$output" >&2
      echo "error: another program still holds the package lock after ${lock_wait} s; run this again once it has finished." >&2
      return 1
    fi
    if [ -z "$said" ]; then
      echo "Another program is installing packages (it holds the package lock); waiting for it, at most ${lock_wait} s..." >&2
      said=1
    fi
    sleep "$lock_poll"
  done
}

if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  export DEBIAN_FRONTEND=noninteractive
  apt_get update -q || { echo "error: apt-get update failed" >&2; exit 1; }
  names=()
  for entry in "${missing[@]}"; do names+=("$(resolve "$entry")"); done
  mapfile -t names < <(printf '%s\n' "${names[@]}" | sort -u)
  echo "Installing Debian packages: ${names[*]}"
  apt_get install -y -q --no-install-recommends "${names[@]}" \
    || { echo "error: could not install: ${names[*]}" >&2; exit 1; }
else
  mapfile -t names < <(for entry in "${missing[@]}"; do
    if command -v apt-cache >/dev/null 2>&1; then resolve "$entry"; else echo "${entry%%|*}"; fi
  done | sort -u)
  echo "error: these Debian packages are missing: ${names[*]}" >&2
  echo "       install them with: sudo apt-get install ${names[*]}" >&2
  exit 1
fi
