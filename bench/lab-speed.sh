#!/usr/bin/env bash
# The balance lab's speed as game time over wall time: a lone run of LEVELS levels in a fresh process (the cold
# case a designer meets: each run starts its own process), repeated ROUNDS times, and the whole lab of RUNS runs on
# every core once. Both the game as shipped (dotnet publish: compiled ahead of time) and a plain Release build.
# Usage: bench/lab-speed.sh [ROUNDS] [LEVELS] [RUNS]
set -euo pipefail
rounds=${1:-5}
levels=${2:-20}
runs=${3:-30}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish -c Release "$root/src/Sugarline.Desktop" -o "$out/shipped" -v q -nologo > /dev/null
dotnet build -c Release "$root/src/Sugarline.Desktop" -o "$out/release" -v q -nologo > /dev/null

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
# The closing line of a lab: runs=N levels=L game_seconds=G wall_seconds=W.
speed() { sed -n 's/^runs=.* game_seconds=\([0-9.]*\) wall_seconds=\([0-9.]*\)$/\1 \2/p' | awk '{ printf "%.0f", $1 / $2 }'; }

for build in shipped release; do
  game="$out/$build/Sugarline.Desktop"
  lone=()
  for ((i = 1; i <= rounds; i++)); do
    lone+=("$("$game" --headless --autoplay --levels "$levels" --runs 1 --seed "$i" --data-dir "$out/data" 2> /dev/null | speed)")
  done
  lab=$("$game" --headless --autoplay --levels "$levels" --runs "$runs" --seed 1 --data-dir "$out/data" 2> /dev/null | speed)
  echo "$build: lone_run_x=$(printf '%s\n' "${lone[@]}" | median) (rounds: ${lone[*]}) lab_x=$lab (runs=$runs levels=$levels cores=$(nproc))"
done
