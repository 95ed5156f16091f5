#!/usr/bin/env bash
# Runs the window tests (built already) side by side in virtual displays of their own.
# Usage: scripts/window-tests.sh LOG_FOLDER
# ALPACA_MEADOW_DISPLAYS (default 4) private Xvfb servers are started; each takes test classes one at
# a time from a shared queue, the long ones first, and runs them on its display. A server takes its
# own display number, the first free one from ALPACA_MEADOW_DISPLAY_BASE (default 1000) up: the
# server locks its number itself, so starts beside other X servers, and beside each other, never
# race for one. The log of each class lands in LOG_FOLDER; the exit code is non-zero when any
# class failed or its run ended abnormally.
set -uo pipefail
cd "$(dirname "$0")/.."
logs="${1:?usage: $0 LOG_FOLDER}"
displays="${ALPACA_MEADOW_DISPLAYS:-4}"
base="${ALPACA_MEADOW_DISPLAY_BASE:-1000}"
mkdir -p "$logs"

servers=()
stop_servers() {
  local pid
  for pid in "${servers[@]}"; do
    kill "$pid" 2>/dev/null
  done
  for pid in "${servers[@]}"; do
    wait "$pid" 2>/dev/null
  done
}
trap stop_servers EXIT

# Starts an Xvfb server on the first free display number from $1 up; sets $display and $server.
# -noreset: the server would otherwise reset whenever its last client leaves, and a game window
# opening at that moment would find no display.
start_server() {
  local number=$1 ready="$logs/display-$RANDOM$RANDOM" tries
  for ((; number < 65535; number++)); do
    rm -f "$ready"
    Xvfb ":$number" -displayfd 3 -screen 0 1280x1024x24 -noreset -nolisten tcp 3>"$ready" >/dev/null 2>&1 &
    server=$!
    # The server writes its number once it listens; it ends at once when the number is taken.
    for ((tries = 0; tries < 200; tries++)); do
      if [ -s "$ready" ]; then
        display=":$(tr -d '\n' <"$ready")"
        rm -f "$ready"
        return 0
      fi
      kill -0 "$server" 2>/dev/null || break
      sleep 0.05
    done
    kill "$server" 2>/dev/null
    wait "$server" 2>/dev/null
  done
  echo "error: no virtual display could be started" >&2
  return 1
}

# Every test class, the long ones first (they decide how long the run takes), the others by name.
long=(GoldenPathTests TutorialWindowTests BoardWindowTests PopupWindowTests SceneryWindowTests EffectWindowTests DiscoveryWindowTests
  TrackWindowTests GameMusicTests FolderLockTests ShowcaseTests EngineWindowTests FlowQuitSaveTests)
listed=$(dotnet test tests/AlpacaMeadow.WindowTests -c Release --no-build -nologo --list-tests 2>&1) || {
  echo "$listed"
  echo "error: the window tests could not be listed" >&2
  exit 1
}
mapfile -t classes < <(sed -n 's/^    \(AlpacaMeadow\.[^(]*\)\.[^.(]*\((.*)\)\{0,1\}$/\1/p' <<<"$listed" | sort -u)
queue="$logs/queue"
: >"$queue"
for name in "${long[@]}"; do
  printf '%s\n' "${classes[@]}" | grep -E "\.${name}$" >>"$queue"
done
printf '%s\n' "${classes[@]}" | grep -vxF -f "$queue" >>"$queue"

# Takes the next class off the queue, or fails when it is empty.
next_class() {
  local taken
  {
    flock 9
    taken=$(head -n 1 "$queue")
    sed -i 1d "$queue"
  } 9>"$queue.lock"
  [ -n "$taken" ] && echo "$taken"
}

worker() {
  local display=$1 class failed=0
  while class=$(next_class); do
    echo "${class##*.}:" >"$logs/${class##*.}.log"
    DISPLAY=$display timeout 600 dotnet test tests/AlpacaMeadow.WindowTests -c Release --no-build -nologo \
      --filter "FullyQualifiedName~${class}." >>"$logs/${class##*.}.log" 2>&1 || failed=1
    # A test host that crashed leaves its class's run short, whatever the summary says.
    grep -q "The active test run was aborted" "$logs/${class##*.}.log" && failed=1
  done
  return $failed
}

workers=()
for ((i = 0; i < displays; i++)); do
  start_server $((base + i)) || exit 1
  servers+=("$server")
  worker "$display" &
  workers+=($!)
done
status=0
for pid in "${workers[@]}"; do
  wait "$pid" || status=1
done
exit $status
