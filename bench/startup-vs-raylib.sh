#!/usr/bin/env bash
# Start-up: how long after the process started the game shows its first menu frame, against a bare raylib program
# that opens the same window and draws one frame, both as shipped (dotnet publish: compiled ahead of time) and run
# in turns so both see the same load on the machine. Needs a display (xvfb-run or DISPLAY).
# With GAME, that command is measured instead of a fresh publish: an installed package's `sugarline`, say.
# Usage: bench/startup-vs-raylib.sh [ROUNDS] [GAME]
set -euo pipefail
rounds=${1:-7}
game=${2:-}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if [[ -z $game ]]; then
  dotnet publish -c Release "$root/src/Sugarline.Desktop" -o "$out/game" -v q -nologo > /dev/null
  game="$out/game/Sugarline.Desktop"
fi
dotnet publish -c Release "$root/bench/Sugarline.RaylibBaseline" -o "$out/bare" -p:PublishReadyToRun=true \
  -r "$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)" --self-contained false -v q -nologo > /dev/null

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
game_ms=(); bare_ms=()
for ((i = 1; i <= rounds; i++)); do
  rm -rf "$out/data"
  g=$("$game" --data-dir "$out/data" --frames 2 2>&1 | sed -n 's/.*first frame after \([0-9]*\) ms.*/\1/p')
  b=$(dotnet "$out/bare/Sugarline.RaylibBaseline.dll" window | sed -n 's/^first_frame_ms=//p')
  echo "round $i: game=${g} ms bare=${b} ms"
  game_ms+=("$g"); bare_ms+=("$b")
done
g=$(printf '%s\n' "${game_ms[@]}" | median)
b=$(printf '%s\n' "${bare_ms[@]}" | median)
echo "first_frame_ms game=$g bare=$b ratio=$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }') rounds=$rounds"
