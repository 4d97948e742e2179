#!/usr/bin/env bash
# Takes the README's pictures again, each with the command and the save written under it in the README.
#
#   docs/screenshots/take.sh              every picture
#   docs/screenshots/take.sh menu gift-popup   only those
#
# Needs: the .NET SDK, xvfb-run (xvfb), python3, and for the pictures that tap controls xdotool and Xvfb.
# Each picture is written by the program itself (--screenshot) into docs/screenshots/.
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
out=${SCREENSHOTS_OUT:-$root/docs/screenshots}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release "$root/src/Rowfall.Desktop" -nologo -v q >/dev/null
game="$root/src/Rowfall.Desktop/bin/Release/net10.0/rowfall.dll"

# A data folder holding the first-run save (what a first start writes), with some of its fields changed:
#   save NAME 'field=value' ...   (values are JSON: true, 50, "text")
save() {
    local dir="$work/$1"
    shift
    rm -rf "$dir"
    mkdir -p "$dir"
    xvfb-run -a dotnet "$game" --data-dir "$dir" --frames 2 2>/dev/null
    python3 - "$dir/prefs.json" "$@" <<'EOF'
import json, sys
path, changes = sys.argv[1], sys.argv[2:]
store = json.load(open(path))
record = json.loads(store["DataInGame"])
for change in changes:
    key, value = change.split("=", 1)
    if key.startswith("store:"):
        store[key[6:]] = value
    else:
        record[key] = json.loads(value)
store["DataInGame"] = json.dumps(record, separators=(",", ":"))
json.dump(store, open(path, "w"), indent=2)
EOF
    echo "$dir"
}

# shot NAME DATA-DIR ARGS...: one run of the program that writes docs/screenshots/NAME.png.
shot() {
    local name=$1 data=$2
    shift 2
    xvfb-run -a dotnet "$game" --size 540x960 --data-dir "$data" "$@" --screenshot "$out/$name.png" 2>/dev/null
    echo "$name.png"
}

# tapped NAME DATA-DIR FRAMES "OPTIONS" "x y" ...: a run whose controls are tapped (window pixels, a second
# apart, from 4 s in; "sleep N" waits longer) before the program writes its last frame.
tapped() {
    local name=$1 data=$2 frames=$3 options=$4
    shift 4
    # A display of its own, on a number the server picks free.
    : >"$work/display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 3>"$work/display" >/dev/null 2>&1 &
    local xvfb=$!
    while [ ! -s "$work/display" ]; do sleep 0.1; done
    local display=:$(head -1 "$work/display")
    # shellcheck disable=SC2086
    DISPLAY=$display dotnet "$game" --size 540x960 --data-dir "$data" $options --frames "$frames" --screenshot "$out/$name.png" 2>/dev/null &
    local run=$!
    sleep 4
    local window
    window=$(DISPLAY=$display xdotool search --name '^Rowfall$' | head -1)
    for point in "$@"; do
        if [[ $point == sleep* ]]; then
            $point
            continue
        fi

        # shellcheck disable=SC2086
        DISPLAY=$display xdotool mousemove --window "$window" $point sleep 0.2 mousedown 1 sleep 0.1 mouseup 1
        sleep 1
    done
    wait "$run"
    kill "$xvfb"
    echo "$name.png"
}

want() { [ ${#only[@]} -eq 0 ] || [[ " ${only[*]} " == *" $1 "* ]]; }
only=("$@")

# The frames at which the built-in player's games show the win, the second chance and the gift.
win_frames=${WIN_FRAMES:-1880}
chance_frames=${CHANCE_FRAMES:-8450}
gift_frames=${GIFT_FRAMES:-2940}

# The first-run save, and the same with its tutorial done and the booster notes seen ("done").
done="tutorial=false tipsBoosterMove=true tipsBoosterHammer=true tipsBoosterDestroyLine=true"
# Done at level 9: lastLevel 8 and levels 1 to 8 won (more fields may follow, as for save).
level9() {
    local name=$1 dir
    shift
    dir=$(save "$name" $done lastLevel=8 "$@")
    python3 - "$dir/prefs.json" <<'EOF2'
import json, sys
path = sys.argv[1]
store = json.load(open(path))
for n in range(8):
    store[f"LevelComplete_{n}_0"] = 1
json.dump(store, open(path, "w"), indent=2)
EOF2
    echo "$dir"
}

want level-5-start && shot level-5-start "$(save done-f $done)" --start level:5 --seed 1 --frames 240
want tutorial-hand && shot tutorial-hand "$(save fresh-b)" --start level:1 --seed 1 --frames 320
want level-19-targets && shot level-19-targets "$(save fresh-c)" --start level:19 --seed 1 --frames 45
want challenge-autoplay && shot challenge-autoplay "$(save done-a $done)" --start challenge --autoplay --seed 1 --frames 1800
want level-5-win && shot level-5-win "$(save done-b $done)" --start level:5 --autoplay --seed 1 --frames "$win_frames"
want challenge-second-chance && shot challenge-second-chance "$(save done-c $done gold=40 boosterMoveBlock=0 boosterHammer=0 boosterDestroyLine=0)" --start challenge --autoplay --seed 7 --frames "$chance_frames"
want gift-popup && shot gift-popup "$(save done-d $done)" --start challenge --autoplay --seed 5 --frames "$gift_frames"
want menu-japanese && shot menu-japanese "$(save japanese currentLanguage=8)" --frames 60

# Eleven complete days of March 2026 in the store.
if want calendar; then
    days=()
    for d in 01 02 03 05 06 08 09 10 13 16 17; do
        days+=("store:$d-03-2026={\"complete\":true,\"levelIndex\":$((10#$d - 1))}")
    done
    shot calendar "$(level9 march "${days[@]}")" --start calendar --date 2026-03-18 --frames 40
fi

# A player at level 9 (levels 1 to 8 won), the controls tapped: the menu as it opens, the level list,
# the ranking, and the settings during that level.
if want menu || want level-list || want ranking || want settings; then
    want menu && shot menu "$(level9 nine-a)" --frames 60
    want level-list && tapped level-list "$(level9 nine-b)" 400 "" "175 820"
    want ranking && tapped ranking "$(level9 nine-c)" 400 "" "365 820"
    want settings && tapped settings "$(level9 nine-d)" 540 "--seed 1" "270 515" "sleep 2" "496 42"
fi

# A challenge game with the hammer tapped.
want booster-armed && tapped booster-armed "$(save done-e $done)" 330 "--start challenge --seed 1" "270 888"
exit 0
