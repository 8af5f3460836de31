#!/usr/bin/env bash
# The game's window frame against the same-content baseline (bench/DiceBeat.FrameBaseline), under Xvfb at 540x960
# and 1080x1920. For each size the game plays a seeded bot's run (--seed 1, fixed 1/60 s steps, so every run plays
# the same frames) and dumps the last frame it draws (--dump-frame); the baseline draws that frame every frame with
# raylib alone. The baseline's picture is checked against the game's (ImageMagick's AE, 0 = the same pixels). Then
# the game's run and the baseline run alternately, each for the same number of frames, so that both see the same
# load. Prints, for each size, the medians over the rounds of each one's median, p95 and p99 frame time and the ratio
# of the medians (the game's over the baseline's), then each one's processor time a frame (the whole process, the GL
# driver's threads too: the work a frame costs, which the machine's other load moves far less than the frame times)
# and its ratio; the last line is "ratio X", the larger of the two sizes' ratios of the medians.
# Usage: bench/render-ratio.sh [rounds, default 5] [frames a run, default 1200] [game flags, default
# "--mode 0 --autoplay"]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
frames=${2:-1200}
game_flags=${3:---mode 0 --autoplay}
dotnet build src/DiceBeat.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/DiceBeat.FrameBaseline -c Release -v q -nologo >/dev/null
game=src/DiceBeat.Desktop/bin/Release/net10.0/DiceBeat.Desktop.dll
baseline=bench/DiceBeat.FrameBaseline/bin/Release/net10.0/DiceBeat.FrameBaseline.dll
export DICEBEAT_PROBEADDRESS=http://127.0.0.1:9/
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

x() { xvfb-run -a -s "-screen 0 2000x2000x24" "$@"; }
field() { grep -o "\"$1\":[0-9.]*" | cut -d: -f2; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# shellcheck disable=SC2086
run_game() { x dotnet "$game" --data-dir "$work/data" --seed 1 $game_flags --frames "$frames" --size "$1" "${@:2}"; }

worst=0
for size in 540x960 1080x1920; do
  dump="$work/frame-$size.json"
  run_game "$size" --dump-frame "$dump" --screenshot "$work/game-$size.png" >/dev/null
  x dotnet "$baseline" "$dump" --frames 3 --screenshot "$work/baseline-$size.png"
  same="not checked (no ImageMagick)"
  if command -v compare >/dev/null; then
    same="AE $(compare -metric AE "$work/game-$size.png" "$work/baseline-$size.png" null: 2>&1 || true)"
  fi
  for round in $(seq "$rounds"); do
    run_game "$size" --bench | tail -n1 >>"$work/game-$size"
    x dotnet "$baseline" "$dump" --frames "$frames" --bench | tail -n1 >>"$work/baseline-$size"
  done
  line="$size  picture $same"
  for figure in medianMs p95Ms p99Ms cpuMsPerFrame; do
    g=$(field "$figure" <"$work/game-$size" | median)
    b=$(field "$figure" <"$work/baseline-$size" | median)
    line="$line  $figure game $g baseline $b"
    if [ "$figure" = medianMs ] || [ "$figure" = cpuMsPerFrame ]; then
      r=$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }')
      line="$line ratio $r"
    fi
    if [ "$figure" = medianMs ]; then
      worst=$(awk -v a="$worst" -v b="$r" 'BEGIN { print (b > a) ? b : a }')
    fi
  done
  echo "$line"
done
echo "load $(cut -d' ' -f1-3 /proc/loadavg)"
echo "ratio $worst"
