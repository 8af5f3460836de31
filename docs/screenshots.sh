#!/usr/bin/env bash
# Pictures of every screen, taken from the real window under Xvfb with scripted clicks and keys, and the README's
# pictures made from them. One of the runs plays start -> game over -> continue (its video card watched to the end)
# -> game over -> restart -> exit prompt -> quit, and the script fails unless that run exits with status 0.
# Needs Xvfb, xdotool, ImageMagick and python3. Run from anywhere: bash docs/screenshots.sh [DIR] (default docs/screens)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/docs/screens}" && cd "${1:-$root/docs/screens}" && pwd)
cd "$root"
dotnet build src/DiceBeat.Desktop -c Release -v quiet -nologo >/dev/null
dll=src/DiceBeat.Desktop/bin/Release/net10.0/DiceBeat.Desktop.dll
work=$(mktemp -d)
display=:$((60 + RANDOM % 200))
Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
xvfb=$!
# A page that answers, so that the continue's video can be asked for without reaching out to the internet.
port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$work" >"$work/probe.log" 2>&1 &
probe=$!
trap 'kill $xvfb $probe 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY=$display
sleep 1

game=""
win=""
# start NAME PROBE [FLAGS...]: a fresh data folder, a 540x960 window, the connectivity check asking PROBE ("" asks nothing).
start() {
  local name=$1 probeAddress=$2; shift 2
  mkdir -p "$work/$name"
  printf '{ "probeAddress": "%s" }\n' "$probeAddress" >"$work/$name/settings.json"
  dotnet "$dll" --data-dir "$work/$name" --seed 11 --size 540x960 "$@" >"$work/$name.log" 2>&1 &
  game=$!
  win=""
  for _ in $(seq 1 100); do
    win=$(xdotool search --onlyvisible --pid "$game" 2>/dev/null | head -n1) && [ -n "$win" ] && break
    sleep 0.1
  done
  [ -n "$win" ] || { echo "no window for $name"; cat "$work/$name.log"; exit 1; }
  sleep 2
}
shot() { import -window "$win" "$out/$1.png"; }
click() { xdotool mousemove --window "$win" "$1" "$2" click 1; sleep "${3:-0.6}"; }
key() { xdotool key --window "$win" "$1"; sleep "${2:-0.6}"; }
stop() { kill "$game" 2>/dev/null || true; wait "$game" 2>/dev/null || true; }

# Where the buttons are in a 540x960 window.
settings="40 45"; endGame="270 567"; play="270 767"; mode="270 862"; noThanks="270 857"; daily="70 767"
trophy="45 928"; star="110 928"; closeCard="270 790"; notNow="270 597"; yes="165 570"; rocket="61 736"
closeBoards="270 817"; closeAchievements="270 752"

start start ""
shot start
xdotool mousemove --window "$win" 420 160 mousedown 1
for x in 380 330 280 230 180; do xdotool mousemove --window "$win" "$x" 160; sleep 0.03; done
xdotool mouseup 1; sleep 1.5
shot chooser
click $settings; shot settings; key Escape
click $daily 1.6; shot reward
stop

start play-drag "" --mode 0; sleep 2; shot play-drag; click $rocket 0.8; shot powerups; stop
start play-classic "" --mode 2; xdotool keydown --window "$win" Right; sleep 0.4; xdotool keyup --window "$win" Right; sleep 1.5
shot play-classic; stop
start connectivity-notice "http://127.0.0.1:9/"; sleep 1.5; shot connectivity-notice; stop

# The whole flow, in a touch mode: two presses of the mode button turn the classic mode into mode 0.
start flow "http://127.0.0.1:$port/"
click $mode; click $mode; click $play 2
click $settings; click $endGame 1.5; shot game-over-continue
click $play 1; shot ad-card; sleep 5.5; click $closeCard 1.5
click $play 2; click $settings; click $endGame 1.5; shot game-over-restart
sleep 2.5; shot rating; click $notNow
click $play 1.5
click $trophy; shot leaderboards; click $closeBoards
click $star; shot achievements; click $closeAchievements
key Escape; shot exit-prompt
click $yes 0.1
status=0
for _ in $(seq 1 50); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
wait "$game" || status=$?
[ "$status" -eq 0 ] || { echo "the flow's game exited with $status"; cat "$work/flow.log"; exit 1; }
echo "flow: start -> game over -> continue -> game over -> restart -> exit prompt -> quit, exit status 0"

for picture in start play-drag play-classic game-over-continue; do
  convert "$out/$picture.png" -resize 270x480 "$root/docs/$picture.png"
done
ls "$out"
