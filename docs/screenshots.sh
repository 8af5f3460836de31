#!/usr/bin/env bash
# Pictures of every screen, taken from the real window under Xvfb with scripted clicks and keys, and the README's
# pictures made from them. One of the runs plays start -> game over -> continue (its video card watched to the end)
# -> game over -> restart -> exit prompt -> quit, and the script fails unless that run exits with status 0.
# Then moments of play: seeded runs (the bot's, or none at all) are played headless by docs/moments.cs, which says
# the frames worth a picture (a burst, a beat at its brightest, a combo, a new best); the window plays each run again
# to that frame and keeps it, and the script fails unless the window's digest there is the headless run's. The same
# build gives the same pictures on every run. Last, each character on the board of a classic game.
# Needs Xvfb, xdotool, ImageMagick and python3. Run from anywhere: bash docs/screenshots.sh [DIR] (default docs/screens)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/docs/screens}" && cd "${1:-$root/docs/screens}" && pwd)
cd "$root"
# The pictures show the game's defaults and the settings written below, whatever DICEBEAT_ variables are set.
for variable in $(compgen -e); do [[ $variable != DICEBEAT_* ]] || unset "$variable"; done
dotnet build src/DiceBeat.Desktop -c Release -v quiet -nologo >/dev/null
dll=src/DiceBeat.Desktop/bin/Release/net10.0/DiceBeat.Desktop.dll
work=$(mktemp -d)
# Xvfb picks a free display and says which.
Xvfb -displayfd 3 -screen 0 1280x2000x24 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 1 50); do [ -s "$work/display" ] && break; sleep 0.1; done
display=:$(cat "$work/display")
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
settings="40 45"; endGame="270 607"; play="270 767"; mode="270 862"; noThanks="270 857"; daily="70 767"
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
if kill -0 "$game" 2>/dev/null; then
  echo "the flow's game is still running after Yes"; stop; cat "$work/flow.log"; exit 1
fi
wait "$game" || status=$?
[ "$status" -eq 0 ] || { echo "the flow's game exited with $status"; cat "$work/flow.log"; exit 1; }
echo "flow: start -> game over -> continue -> game over -> restart -> exit prompt -> quit, exit status 0"

# Moments of play. The pointer stays in the screen's far corner, out of every window, so a run that reads the
# devices sees no hover.
xdotool mousemove 1279 1999
# fresh NAME [PREFERENCES]: a new data folder whose settings ask nothing of the network; prints its path.
fresh() {
  rm -rf "${work:?}/$1"
  mkdir -p "$work/$1"
  printf '{ "probeAddress": "" }\n' >"$work/$1/settings.json"
  [ -z "${2:-}" ] || printf '%s\n' "$2" >"$work/$1/preferences.json"
  echo "$work/$1"
}
# search RUN FRAMES FLAGS...: plays the run headless for FRAMES frames; its moments and digests go to RUN.moments.
search() {
  local run=$1 frames=$2; shift 2
  printf '%s\n' "$@" >"$work/$run.flags"
  dotnet run --file docs/moments.cs -- --data-dir "$(fresh "$run-search")" "$@" --frames "$frames" --digest-every 1 \
    >"$work/$run.moments"
}
# The frame of RUN's first KIND line; of its highest-scoring explosion; of the brightest beat before that one.
first() { awk -v kind="$2" '$1 == kind { print $2; exit }' "$work/$1.moments"; }
biggest() { awk '$1 == "explosion" && $3 > most { most = $3; frame = $2 } END { print frame }' "$work/$1.moments"; }
peak() {
  awk -v burst="$(biggest "$1")" '$1 == "explosion" { here = $2 == burst } $1 == "peak" && here { print $2; exit }' \
    "$work/$1.moments"
}
# take NAME FRAME FLAGS...: the window runs FRAMES frames with FLAGS (as fast as it can: --bench) and keeps the last.
take() {
  local name=$1 frame=$2; shift 2
  dotnet "$dll" "$@" --frames "$frame" --bench --digest --screenshot "$out/$name.png" | grep '^digest'
}
# picture NAME RUN FRAME: RUN's frame FRAME in the window, which must reach the digest the headless run had there.
picture() {
  local name=$1 run=$2 frame=$3 want got
  [ -n "$frame" ] || { echo "$name: $run has no such moment (see $work/$run.moments)"; exit 1; }
  want=$(grep -x "digest frame $frame [0-9a-f]*" "$work/$run.moments")
  mapfile -t flags <"$work/$run.flags"
  got=$(take "$name" "$frame" --data-dir "$(fresh "$name")" "${flags[@]}")
  [ "$got" = "$want" ] || { echo "$name: the window reached '$got', the headless run '$want'"; exit 1; }
  echo "$name: frame $frame of $run"
}

search drag 6000 --autoplay --mode 0 --seed 3 --size 540x960
search classic 6000 --autoplay --mode 2 --seed 3 --size 540x960
search landscape-drag 6000 --autoplay --mode 0 --seed 3 --size 1280x720
search landscape-classic 6000 --autoplay --mode 2 --seed 3 --size 1280x720
# No input at all: the countdown fills the board, the groups that form by chance score, and the game-over screen
# that follows shows a new best and stays (the bot would press CONTINUE at once).
search new-best 16000 --mode 0 --seed 5 --size 540x960
# A burst is caught a few frames in, while its pieces fly and its "+N" rises.
burst=8
# The longest run goes on beside the others.
picture game-over-new-best new-best "$(($(first new-best new-best) + 90))" &
newBest=$!
picture play-drag-beat drag "$(peak drag)"
picture explosion drag "$(($(biggest drag) + burst))"
picture combo drag "$(($(first drag combo) + 10))"
picture play-classic-beat classic "$(peak classic)"
picture landscape-drag landscape-drag "$(($(biggest landscape-drag) + burst))"
picture landscape-classic landscape-classic "$(peak landscape-classic)"
wait "$newBest"

# Each character on the board of a classic game: all bought, the one to play stored as chosen; cut round the board's
# middle cell, where the character starts, from a 1080x1920 window.
names=(Blob Robo Ninja C07 BlobDrillMan BlobSawMan)
for index in "${!names[@]}"; do
  bought='"ROBO": 1, "NINJA": 1, "C07": 1, "BLOBDRILLMAN": 1, "BLOBSAWMAN": 1'
  take "character-$index" 150 --data-dir "$(fresh "character-$index" \
    "{ \"ints\": { \"ZELTA_CURRENT_CHARACTER\": $index, $bought }, \"floats\": {}, \"strings\": {} }")" \
    --mode 2 --seed 5 --size 1080x1920 >/dev/null
  convert "$out/character-$index.png" -crop 360x300+360+702 +repage "$work/character-$index.png"
done
montage $(for index in "${!names[@]}"; do echo "-label ${names[$index]} $work/character-$index.png"; done) \
  -tile 3x2 -geometry +4+4 -font "$root/src/DiceBeat.Desktop/Assets/Fonts/DejaVuSans.ttf" -pointsize 22 \
  -background '#2c3a36' -fill white "$out/characters.png"

for picture in start play-drag-beat explosion play-classic-beat game-over-new-best; do
  convert "$out/$picture.png" -resize 270x480 -depth 8 -strip "$root/docs/$picture.png"
done
for picture in landscape-drag landscape-classic; do
  convert "$out/$picture.png" -resize 640x360 -depth 8 -strip "$root/docs/$picture.png"
done
convert "$out/characters.png" -resize 660x -depth 8 -strip "$root/docs/characters.png"
ls "$out"
