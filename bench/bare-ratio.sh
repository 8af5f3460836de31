#!/usr/bin/env bash
# The game's window frame against the bare tiles-and-cubes program (bench/DiceBeat.BareRender), run alternately
# under Xvfb at 540x960 and 1080x1920, so that both see the same load. Prints, for each size, the medians over the
# rounds of each one's median frame, p99 and launch-to-first-frame, and their ratios (the game's over the bare
# program's), then each one's tail (p99 over median, run by run, the median over the rounds); the last line is
# "ratio X", the larger of the two sizes' median-frame ratios.
# Both are Release builds compiled ahead (ReadyToRun) and both are timed the same way: from the process's start to
# the first frame shown (after its buffers are swapped). Each is launched once untimed at each size first, and the
# game keeps one data folder for all its rounds, so the runs start as a player's second and later starts do (the
# files in the cache, the game's progress and the list of what its start compiled there); a first start ever,
# with a fresh data folder, is longer.
# Usage: bench/bare-ratio.sh [rounds, default 5] [frames a run, default 1200] [game flags, default "--mode 0"]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
frames=${2:-1200}
game_flags=${3:---mode 0}
dotnet build src/DiceBeat.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/DiceBeat.BareRender -c Release -v q -nologo >/dev/null
game=src/DiceBeat.Desktop/bin/Release/net10.0/DiceBeat.Desktop.dll
bare=bench/DiceBeat.BareRender/bin/Release/net10.0/DiceBeat.BareRender.dll
export DICEBEAT_PROBEADDRESS=http://127.0.0.1:9/
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

field() { grep -o "\"$1\":[0-9.]*" | cut -d: -f2; }
tail_of() { paste -d' ' <(field p99Ms <"$1") <(field medianMs <"$1") | awk '{ printf "%.3f\n", $1 / $2 }'; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

run_game() {
  # shellcheck disable=SC2086
  xvfb-run -a -s "-screen 0 2000x2000x24" dotnet "$game" --data-dir "$work/data-$1" --seed 1 $game_flags \
    --frames "$2" --size "$1" --bench | tail -n1
}
run_bare() {
  xvfb-run -a -s "-screen 0 2000x2000x24" dotnet "$bare" --frames "$2" --size "$1" | tail -n1
}

worst=0
for size in 540x960 1080x1920; do
  run_game "$size" 10 >/dev/null
  run_bare "$size" 10 >/dev/null
  for round in $(seq "$rounds"); do
    run_game "$size" "$frames" >>"$work/game-$size"
    run_bare "$size" "$frames" >>"$work/bare-$size"
  done
  line="$size"
  for figure in medianMs p99Ms launchToFirstFrameMs; do
    g=$(field "$figure" <"$work/game-$size" | median)
    b=$(field "$figure" <"$work/bare-$size" | median)
    r=$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }')
    line="$line  $figure game $g bare $b ratio $r"
    if [ "$figure" = medianMs ]; then
      worst=$(awk -v a="$worst" -v b="$r" 'BEGIN { print (b > a) ? b : a }')
    fi
  done
  line="$line  p99/median game $(tail_of "$work/game-$size" | median) bare $(tail_of "$work/bare-$size" | median)"
  echo "$line"
done
echo "load $(cut -d' ' -f1-3 /proc/loadavg)"
echo "ratio $worst"
