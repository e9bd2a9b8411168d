# shellcheck shell=bash
# The living harbour in the window, by script. A crane level (mode 3, level 1): its cut scene, the
# crane task (pay out onto the container, haul it up, swing it over the drop barge), then the level
# proper and its first gate. A rival level (mode 1, level 8, unlocked in the saved progress): the
# player dawdles at the start and the rival liner wins, which fails the level.

E2E_CHECKS+=(harbour_crane_level harbour_rival_level)

# The way in from a fresh start to level $2 of mode $1, as a newcomer clicks it.
harbour_way_in() {
    cat <<EOF
2.0 click-within 10 ConsentAccept
2.0 click-within 10 CloseAd
2.0 click-within 30 ControllSelection(1)
2.0 click-within 10 GetReward
2.0 click-within 10 PlayBtn
2.0 click-within 10 ModeSelected($1)
2.0 click-within 10 SelectLevel($2)
2.0 click-within 10 PlayLevel
2.0 click-within 20 RightFun
2.0 click-within 10 LeftFun
2.0 click-within 10 SelectVehicle
EOF
}

harbour_quiet_ads() {
    cat >"$1/ad-sandbox.json" <<'JSON'
{ "interstitial": { "fill": false }, "mediation": { "interstitial": { "fill": false } } }
JSON
}

check_harbour_crane_level() {
    local data script rc f
    data="$(new_data_dir)"
    script="$data/harbour-crane.txt"
    harbour_quiet_ads "$data"
    # Keys count while held, so the rope key can go down before the crane task comes up.
    { harbour_way_in 3 1; cat <<EOF
19.0 screenshot $data/cutscene.png
21.0 key-down E
37.0 key-up E
37.2 key-down Q
38.6 key-up Q
39.5 screenshot $data/crane.png
40.0 key-down A
47.0 key-up A
47.0 click-within 40 HideInstruction
50.0 key-down W
62.0 screenshot $data/sailing.png
EOF
    } | write_script "$script"
    rc=0
    run_game "$data" "$script" 80 "$data/exit.png" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    screenshots_drawn "$data/cutscene.png" "$data/crane.png" "$data/sailing.png" || return 1
    every_click_landed "$data" || return 1
    log_has "$data" "Crane hook grabbed 'Container'" || { say "the hook never grabbed the container"; return 1; }
    log_has "$data" "Container delivered: 'Container'" || { say "the container was not delivered"; return 1; }
    grep -q "CheckPoint Triggered" "$data/player.log" || { say "the ship did not reach the first gate"; return 1; }
}

check_harbour_rival_level() {
    local data script rc
    data="$(new_data_dir)"
    script="$data/harbour-rival.txt"
    harbour_quiet_ads "$data"
    # Level 8 is unlocked in the saved progress.
    cat >"$data/prefs.json" <<'JSON'
{ "int": { "level": 8 }, "float": {}, "string": {} }
JSON
    # Full ahead only after the rival has had a long start: it reaches its last mark first.
    { harbour_way_in 1 8; cat <<EOF
2.0 click-within 20 HideInstruction
60.0 key-down W
62.0 screenshot $data/rival.png
90.0 click-within 60 NoThanks
EOF
    } | write_script "$script"
    rc=0
    run_game "$data" "$script" 135 "$data/exit.png" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    [ -s "$data/rival.png" ] || { say "no screenshot at $data/rival.png"; return 1; }
    log_has "$data" "Rival reached its last mark" || { say "the rival did not finish first"; tail -20 "$data/player.log"; return 1; }
    log_has "$data" "game loose and no thanks" || { say "the level did not fail after the rival won"; tail -20 "$data/player.log"; return 1; }
}
