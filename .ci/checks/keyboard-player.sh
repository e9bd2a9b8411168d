# shellcheck shell=bash
# A newcomer's first session played as a person does: real X key presses through xdotool, no input
# script. On a fresh data folder it goes through the consent form, the ads and the daily reward to
# mode 1, plays levels 1, 2 and 3 to their result panels following the HUD's gate arrow (the game
# writes its pressable buttons, the focus and the next gate's bearing to a layout file; the driver
# only reads it and presses keys), runs aground on Gull Island on purpose in level 2 and takes the
# BACK TO LAST GATE offer with R, then goes back through the menus to mode 3 level 1 and its crane
# task (the crane's rope pays out on E, its own key) to that level's result panel.
# Keys used: Tab, Enter, Esc, W, A, D, R, and E at the crane. It takes about four minutes.

E2E_CHECKS+=(keyboard_player)

NEEDED_PACKAGES+=(xdotool)

check_keyboard_player() {
    local data driver rc
    data="$(new_data_dir)"
    driver="$data/drive.sh"
    keyboard_player_driver >"$driver"
    rc=0
    timeout --kill-after=10 600 xvfb-run -a -s "-screen 0 1280x720x24" bash "$driver" "$GAME_DIR" "$data" \
        </dev/null >"$data/driver.txt" 2>&1 || rc=$?
    if [ "$rc" != 0 ]; then
        say "the keyboard player stopped (exit $rc):"; tail -25 "$data/driver.txt"; return 1
    fi
    log_has "$data" "Ship recovery: back to the last gate" || { say "the grounding was not recovered with R"; return 1; }
    log_has "$data" "Container delivered" || { say "the crane task was not finished"; return 1; }
    grep -Eq '"level": *4' "$data/prefs.json" || { say "mode 1 levels 1 to 3 were not all won"; cat "$data/prefs.json"; return 1; }
    grep -Eq '"level3": *2' "$data/prefs.json" || { say "mode 3 level 1 was not won"; cat "$data/prefs.json"; return 1; }
    if grep -q "ERROR" "$data/player.log" && grep "ERROR" "$data/player.log" | grep -qv "Layout file"; then
        grep "ERROR" "$data/player.log" | head -5
    fi
}

# The driver, run on the virtual display; it writes what it does to its output.
keyboard_player_driver() {
    cat <<'DRIVER'
set -u
GAME_DIR="$1"; DATA="$2"; L="$DATA/layout.json"
dotnet "$GAME_DIR/Tidewater.dll" --data-dir "$DATA" --exit-after 480 --layout-file "$L" >"$DATA/console.txt" 2>&1 &
GAME=$!
trap 'kill "$GAME" 2>/dev/null; wait "$GAME" 2>/dev/null' EXIT
START=$SECONDS
N=0

step() { printf '%4ds %s\n' $((SECONDS - START)) "$*"; }
fail() { step "FAIL: $*"; shot "fail"; grep -E '"scene"|"focus"|"name"' "$L" 2>/dev/null | head -20; exit 1; }
shot() { N=$((N + 1)); import -window root "$DATA/shot-$(printf %02d $N)-$1.png" 2>/dev/null; }

# ---- reading the game's layout file ----
field() { grep -o "\"$1\": \"[^\"]*\"" "$L" 2>/dev/null | head -1 | cut -d'"' -f4; }
num() { grep -o "\"$1\": -\?[0-9.]*" "$L" 2>/dev/null | head -1 | awk '{print $2}'; }
flag() { grep -q "\"$1\": true" "$L" 2>/dev/null; }
has() { grep -q "\"name\": \"$1\"" "$L" 2>/dev/null; }
scene_is() { [ "$(field scene)" = "$1" ]; }

# ---- the keyboard ----
key() { xdotool key "$1"; sleep 0.5; }
down() { xdotool keydown "$1"; }
up() { xdotool keyup "$1"; }

# What comes up by itself: full-screen ads are closed with Esc, as a player would; the first visit's
# steering choice takes buttons and keys, and the daily reward is collected.
clear_ads() {
    if has CloseAd; then step "an ad is up: Esc"; key Escape; sleep 0.5
    elif has "ControllSelection(0)"; then shot "steering"; tab_to "ControllSelection(0)"
    elif has GetReward; then shot "daily"; tab_to GetReward
    fi
}

# tab_to NAME: Tab until the focus is on the button NAME, then Enter.
tab_to() {
    local i
    for i in $(seq 1 20); do
        if [ "$(field focus)" = "$1" ]; then step "Enter on $1"; key Return; return 0; fi
        has "$1" || return 1
        key Tab
    done
    return 1
}

# wait_for SECONDS WHAT COMMAND...: until the command holds, closing ads on the way.
wait_for() {
    local t=$1 what=$2; shift 2
    local end=$((SECONDS + t))
    while [ $SECONDS -lt $end ]; do
        "$@" && return 0
        clear_ads
        sleep 0.3
    done
    fail "no $what within $t s"
}

# appears SECONDS COMMAND...: whether the command comes to hold in time (for what may not come).
appears() {
    local end=$((SECONDS + $1)); shift
    while [ $SECONDS -lt $end ]; do "$@" && return 0; clear_ads; sleep 0.3; done
    return 1
}

# press NAME: the button NAME with the keyboard, once what came up by itself is dealt with.
press() {
    clear_ads
    tab_to "$1" || fail "Tab never reached $1"
}

# ---- sailing by the gate arrow ----
STEER=none
steer() {
    [ "$STEER" = "$1" ] && return
    case $STEER in left) up a ;; right) up d ;; esac
    case $1 in left) down a ;; right) down d ;; esac
    STEER=$1
}

# The turn, in degrees, from the ship's heading to a point of the harbour.
bearing_to() {
    awk -v x="$(num x)" -v z="$(num z)" -v h="$(num heading)" -v tx="$1" -v tz="$2" 'BEGIN {
        b = atan2(tx - x, tz - z) * 57.29578 - h
        while (b > 180) b -= 360; while (b < -180) b += 360
        printf "%d\n", b }'
}

follow() { # steer towards a bearing in degrees
    local b=${1%.*}
    [ -z "$b" ] && { steer none; return; }
    if [ "$b" -gt 6 ]; then steer right; elif [ "$b" -lt -6 ]; then steer left; else steer none; fi
}

# sail LIMIT [GROUND]: full ahead through the gates until the end-of-level offer; with GROUND, after the
# first gate run onto Gull Island, wait for the way back and take it with R.
sail() {
    local limit=$1 ground=${2:-} end=$((SECONDS + $1)) grounded=0 recovered=0
    step "sailing"
    down w
    while [ $SECONDS -lt $end ]; do
        clear_ads
        if has NoThanks || has NextLevel; then steer none; up w; step "level over"; return 0; fi
        down w
        if [ -n "$ground" ] && [ $recovered = 0 ] && [ "$(num passed)" -ge 1 ]; then
            if [ $grounded = 0 ]; then
                follow "$(bearing_to 230 430)"
                if flag aground && grep -q "Gull Island" "$L"; then grounded=1; step "aground on $(field touched)"; shot "aground"; fi
            elif has BackToLastGate; then
                steer none; up w
                shot "back-offer"
                step "R: back to the last gate"; key r; sleep 1; recovered=1; shot "back-at-gate"
            else
                steer none # held against the island until the offer comes
            fi
        else
            follow "$(num bearing)"
        fi
        sleep 0.15
    done
    steer none; up w
    fail "the level was not finished within $limit s (gate $(num number) of $(num total))"
}

# After the last gate: decline the offer, then the result panel.
finish_level() {
    wait_for 20 "offer" has NoThanks
    shot "offer"
    press NoThanks
    wait_for 15 "result panel" has NextLevel
    shot "result"
}

# ---- the session ----
wait_for 30 "window" xdotool search --name Tidewater
xdotool windowfocus "$(xdotool search --name Tidewater | head -1)" 2>/dev/null
wait_for 30 "consent form" has ConsentAccept
shot "consent"
press ConsentAccept
wait_for 40 "main menu" scene_is MainMenu
appears 8 false
wait_for 20 "PLAY" has PlayBtn
shot "main-menu"
press PlayBtn

open_level() { # MODE
    wait_for 20 "mode cards" has "ModeSelected($1)"
    shot "modes"
    press "ModeSelected($1)"
    wait_for 10 "level panel" has PlayLevel
    shot "levels"
    press PlayLevel
    wait_for 20 "vehicle selection" has SelectVehicle
    shot "ship"
    press SelectVehicle
    wait_for 60 "the level" scene_is GamePlay
}

mission_or_crane() { has HideInstruction || has Detach; }

# The crane task of a cut-scene level: pay out the rope until the hook holds the container, swing it over.
crane_task() {
    shot "crane"
    step "paying out the rope (E) until the hook holds the container"
    down e
    wait_for 20 "a container on the hook" flag holding
    up e
    step "turning the crane (A) over the barge"
    down a
    wait_for 20 "the container delivered" has_delivered
    up a
    sleep 0.5; shot "delivered"
}
DELIVERIES=0
has_delivered() { [ "$(grep -c "Container delivered" "$DATA/player.log")" -gt "$DELIVERIES" ]; }

# play_level NAME [ground]: from the level's start to its result panel.
play_level() {
    wait_for 90 "the start of $1" mission_or_crane
    if has Detach; then crane_task; DELIVERIES=$((DELIVERIES + 1)); fi
    wait_for 30 "the mission of $1" has HideInstruction
    shot "mission-$1"
    press HideInstruction
    sleep 2; shot "sailing-$1"
    sail 240 "${2:-}"
    finish_level
}

open_level 1
play_level m1-level1
press NextLevel
play_level m1-level2 ground
press NextLevel
play_level m1-level3
press MainMenu
wait_for 40 "main menu" has PlayBtn
press PlayBtn
open_level 3
play_level m3-level1
step "done in $((SECONDS - START)) s"
DRIVER
}
