#!/usr/bin/env bash
# The drawn frame of the game's busiest moment against a bare raylib program drawing as many meshes and triangles,
# run in turns so both see the same load on the machine. Needs a display (run under xvfb-run or with DISPLAY set).
# Usage: bench/render-vs-raylib.sh [ROUNDS] [FRAMES] [WIDTHxHEIGHT]  (the window's size, 540x960 by default)
set -euo pipefail
rounds=${1:-5}
frames=${2:-600}
size=${3:-540x960}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Sugarline.Desktop" -v q -nologo > /dev/null
dotnet build -c Release "$root/bench/Sugarline.RaylibBaseline" -v q -nologo > /dev/null
game="$root/src/Sugarline.Desktop/bin/Release/net10.0/Sugarline.Desktop.dll"
bare="$root/bench/Sugarline.RaylibBaseline/bin/Release/net10.0/Sugarline.RaylibBaseline.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

field() { sed -n "s/.*\b$1=\([0-9.]*\).*/\1/p"; }
median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

game_ms=(); bare_ms=()
for ((i = 1; i <= rounds; i++)); do
  line=$(dotnet "$game" --data-dir "$data" --seed 1 --benchmark render --frames "$frames" --window-size "$size" 2>/dev/null | grep '^render_ms_median=')
  echo "game:  $line"
  meshes=$(field meshes <<< "$line"); triangles=$(field triangles <<< "$line")
  bare_line=$(dotnet "$bare" draw --meshes "$meshes" --triangles "$triangles" --frames "$frames" --size "$size")
  echo "bare:  $bare_line"
  game_ms+=("$(field render_ms_median <<< "$line")")
  bare_ms+=("$(field render_ms_median <<< "$bare_line")")
done
g=$(printf '%s\n' "${game_ms[@]}" | median)
b=$(printf '%s\n' "${bare_ms[@]}" | median)
echo "render_ms_median game=$g bare=$b ratio=$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }') rounds=$rounds size=$size"
