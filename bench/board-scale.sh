#!/usr/bin/env bash
# The game's window frame with an empty board against the same game with all 49 cells taken (--bench-dice), run
# alternately under Xvfb so that both see the same load: the same mode, seed, camera and UI, only the dice differ.
# Prints, for each, the medians over the rounds of the median frame, p95, p99, draw calls and processor time a frame
# (the whole process, the GL driver's threads too, which the machine's other load moves far less than the frame
# times), then the ratio of the processor times; the last line is "ratio X", the full board's median frame over the
# empty board's.
# Usage: bench/board-scale.sh [rounds, default 5] [frames a run, default 1200] [size, default 540x960]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
frames=${2:-1200}
size=${3:-540x960}
dotnet build src/DiceBeat.Desktop -c Release -v q -nologo >/dev/null
game=src/DiceBeat.Desktop/bin/Release/net10.0/DiceBeat.Desktop.dll
export DICEBEAT_PROBEADDRESS=http://127.0.0.1:9/
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

field() { grep -o "\"$1\":[0-9.]*" | cut -d: -f2; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for round in $(seq "$rounds"); do
  for dice in 0 49; do
    # Mode 1 spawns only after rolls, so with nobody playing the board stays as set.
    xvfb-run -a -s "-screen 0 2000x2000x24" dotnet "$game" --data-dir "$work/data-$dice-$round" --seed 1 --mode 1 \
      --bench-dice "$dice" --frames "$frames" --size "$size" --bench | tail -n1 >>"$work/dice-$dice"
  done
done
for dice in 0 49; do
  line="$dice dice"
  for figure in medianMs p95Ms p99Ms drawCallsPerFrame cpuMsPerFrame; do
    line="$line  $figure $(field "$figure" <"$work/dice-$dice" | median)"
  done
  echo "$line"
done
empty=$(field medianMs <"$work/dice-0" | median)
full=$(field medianMs <"$work/dice-49" | median)
emptyCpu=$(field cpuMsPerFrame <"$work/dice-0" | median)
fullCpu=$(field cpuMsPerFrame <"$work/dice-49" | median)
awk -v f="$fullCpu" -v e="$emptyCpu" 'BEGIN { printf "cpu ratio %.2f\n", f / e }'
echo "load $(cut -d' ' -f1-3 /proc/loadavg)"
awk -v f="$full" -v e="$empty" 'BEGIN { printf "ratio %.2f\n", f / e }'
