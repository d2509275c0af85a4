#!/usr/bin/env bash
# How long a player waits for the first picture: the median over N starts (default 10) of the time from launching
# the command to the game's "First frame shown" line (wall clock, polled every 5 ms), and of the game's own figure
# (its process start to the first frame). The window needs a display; without one the script starts its own Xvfb.
#
#   build/startup.sh artifacts/release/stage/Islet                 # a published build
#   build/startup.sh dotnet run --project src/Islet.Desktop --     # the development command
#   STARTS=20 build/startup.sh ...
set -euo pipefail
[ $# -gt 0 ] || { echo "usage: build/startup.sh COMMAND [ARGS...]" >&2; exit 2; }
starts=${STARTS:-10}
if [ -z "${DISPLAY:-}" ]; then
  display=":$((90 + RANDOM % 800))"
  Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill $xvfb 2>/dev/null || true' EXIT
  export DISPLAY=$display
  sleep 1
fi
data=$(mktemp -d)
trap 'rm -rf "$data"; [ -n "${xvfb:-}" ] && kill $xvfb 2>/dev/null || true' EXIT

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "none"; else if (NR % 2) print v[(NR + 1) / 2]; else print int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

# A start as a player makes it (no --frames: the real clock, vsync, the ads on their own threads), ended once the
# first frame is on screen.
start_once() { # prints "WALL_MS LINE"
  local log="$data/start.log" begin pid line=""
  : > "$log"
  begin=$(date +%s%N)
  setsid "$@" --data-dir "$data" > "$log" 2>&1 &
  pid=$!
  for ((t = 0; t < 4000; t++)); do
    line=$(grep -m1 "First frame shown" "$log" || true)
    [ -n "$line" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.005
  done
  local now=$(date +%s%N)
  kill -TERM -- "-$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  [ -n "$line" ] && echo "$(( (now - begin) / 1000000 )) $line"
}

walls=(); owns=()
# One start first, not counted: the system's file cache holds the program for the measured ones.
start_once "$@" >/dev/null || true
for ((i = 1; i <= starts; i++)); do
  line=$(start_once "$@")
  [ -n "$line" ] || { echo "startup: start $i showed no first frame" >&2; exit 1; }
  walls+=("${line%% *}")
  owns+=("$(sed -n 's/.*First frame shown \([0-9]*\) ms.*/\1/p' <<<"$line")")
done
echo "starts: $starts"
echo "launch to first frame (median): $(printf '%s\n' "${walls[@]}" | median) ms   [${walls[*]}]"
echo "process start to first frame (median): $(printf '%s\n' "${owns[@]}" | median) ms   [${owns[*]}]"
