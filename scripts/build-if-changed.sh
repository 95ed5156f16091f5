#!/usr/bin/env bash
# Builds the game (Release) unless nothing it is built from has changed since the last good build,
# then prints the path of the built program. "Changed" is told by modification times, without asking
# dotnet: a file or folder under src/ (bin/ and obj/ aside; a folder's time moves when a file in it
# is added or removed) or a build file at the top that is newer than the stamp of the last build.
# Usage: scripts/build-if-changed.sh   (prints the build's messages and exits 1 when it fails)
set -euo pipefail
cd "$(dirname "$0")/.."
project=src/AlpacaMeadow.Desktop
stamp=$project/obj/play-build.stamp

inputs=(src)
for file in Directory.Build.props Directory.Packages.props .editorconfig global.json NuGet.config nuget.config; do
  [ -e "$file" ] && inputs+=("$file")
done

up_to_date() {
  [ -f "$stamp" ] || return 1
  local program
  program=$(<"$stamp")
  [ -n "$program" ] && [ -f "$program" ] || return 1
  [ -z "$(find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]
}

if up_to_date; then
  cat "$stamp"
  exit 0
fi

mkdir -p "$project/obj" "$project/bin"
# Marked before the build starts, so that a file saved while it runs still counts as changed next time.
started=$(mktemp "$stamp.XXXXXX")
trap 'rm -f "$started" "$stamp.new"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! build_log=$(dotnet build "$project" -c Release -nologo -v quiet 2>&1); then
  echo "$build_log" >&2
  echo "error: the game did not build." >&2
  exit 1
fi
program=$(dotnet msbuild "$project" -nologo -p:Configuration=Release -getProperty:TargetPath)
echo "$program" >"$stamp.new"
if [ -n "$(find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -type f -newer "$started" -print -quit)" ]; then
  touch -r "$started" "$stamp.new"
fi
# Otherwise the stamp keeps the time of now: the bin/ and obj/ folders the build made do not count.
mv "$stamp.new" "$stamp"
echo "$program"
