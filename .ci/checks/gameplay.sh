# shellcheck shell=bash
# Level 1 of mode 1 played in the window by script: close the instruction, full throttle through the
# three gates, decline the offer; the level pays 15000 coins and unlocks level 2 in DATA/prefs.json.

E2E_CHECKS+=(gameplay_level_one)

check_gameplay_level_one() {
    local data shot hud offer script rc
    data="$(new_data_dir)"
    shot="$data/exit.png"
    hud="$data/hud.png"
    offer="$data/offer.png"
    script="$data/gameplay-input.txt"
    # The offer stays up until it is declined (no rewarded ad is ready when the scene is opened directly),
    # so the late decline leaves the ship ample time to reach the last gate.
    write_script "$script" <<EOF
2.5 click HideInstruction
3.0 key-down W
8.0 screenshot $hud
40.0 screenshot $offer
42.0 click NoThanks
EOF
    rc=0
    run_game "$data" "$script" 48 "$shot" --scene GamePlay || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    screenshots_drawn "$hud" "$offer" "$shot" || return 1
    every_click_landed "$data" || return 1
    [ "$(grep -c "CheckPoint Triggered" "$data/player.log")" -ge 3 ] || { say "the ship did not pass the three gates"; return 1; }
    grep -Eq '"coins": *15000' "$data/prefs.json" 2>/dev/null || { say "prefs.json does not hold 15000 coins"; cat "$data/prefs.json"; return 1; }
    grep -Eq '"level": *2' "$data/prefs.json" 2>/dev/null || { say "prefs.json does not unlock level 2"; cat "$data/prefs.json"; return 1; }
}
