#!/usr/bin/env bash
# How much of a core the game keeps busy while nobody plays: a level in a window under Xvfb, paused because the
# window lost the focus (another window takes it), measured from /proc/PID/stat (user + system time of all its
# threads) over SECONDS. Also the main menu in the background. Runs the Release build as `dotnet build` makes it.
# Usage: bench/rest-cpu.sh [SECONDS]
set -euo pipefail
seconds=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Sugarline.Desktop" -v q -nologo > /dev/null
dll="$root/src/Sugarline.Desktop/bin/Release/net10.0/Sugarline.Desktop.dll"
hz=$(getconf CLK_TCK)

# Busy ticks (utime + stime) of a process; the name field may hold spaces, so count from after its ')'.
ticks() { sed 's/.*) //' "/proc/$1/stat" | awk '{ print $12 + $13 }'; }
share() {
  local pid=$1 a b
  a=$(ticks "$pid"); sleep "$seconds"; b=$(ticks "$pid")
  awk -v a="$a" -v b="$b" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.0f%%", 100 * (b - a) / hz / s }'
}

measure() {
  local scene=$1 data
  data=$(mktemp -d)
  dotnet "$dll" --scene "$scene" --data-dir "$data" > "$data/out.txt" 2>&1 &
  local pid=$!
  sleep 6
  # Without a window manager nobody hands out the focus: give it to the game as a click on its window would.
  xdotool search --name '^Sugarline$' windowfocus --sync 2>/dev/null || true
  sleep 2
  local focused; focused=$(share "$pid")
  # Another client's window takes the focus, as a click on another program would.
  xmessage -geometry 200x100+0+0 "elsewhere" & local other=$!
  sleep 1
  xdotool search --class xmessage windowfocus --sync 2>/dev/null || true
  sleep 2
  local background; background=$(share "$pid")
  kill "$other" 2>/dev/null || true
  kill -TERM "$pid"; wait "$pid" || true
  grep -q "Paused" "$data/sugarline.log" && pauses=paused || pauses=never-paused
  echo "$scene: in_front=$focused in_background=$background ($pauses)"
  rm -rf "$data"
}

measure Gameplay
measure Menu
