# shellcheck shell=bash
# Level 1 of mode 1 sailed twice in one data folder. The first run sets the best time and keeps its
# ghost in DATA/ghosts/1-1.ghost; the second sets off two seconds later and swings to starboard, so
# the ghost sails ahead on the player's left, where the second run's screenshot shows it as a pale
# see-through ferry (DATA/ghost.png).

E2E_CHECKS+=(ghost_of_the_best_run)

check_ghost_of_the_best_run() {
    local data first second shot1 shot2 ghost rc size
    data="$(new_data_dir)"
    first="$data/first-input.txt"
    second="$data/second-input.txt"
    shot1="$data/first-exit.png"
    shot2="$data/ghost.png"
    ghost="$data/ghosts/1-1.ghost"
    write_script "$first" <<EOF
2.5 click HideInstruction
3.0 key-down W
EOF
    rc=0
    # The best time and the ghost are kept at the last gate, some 25 s in.
    run_game "$data" "$first" 32 "$shot1" --scene GamePlay || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    every_click_landed "$data" || return 1
    grep -q "Level run: mode 1 level 1 .*a new best" "$data/player.log" || { say "the first run set no best time"; return 1; }
    [ -s "$ghost" ] || { say "no ghost was kept at $ghost"; return 1; }
    # 26 bytes and 20 a sample at 20 samples a second: about 20 s of sailing.
    size=$(stat -c %s "$ghost")
    { [ "$size" -gt 6000 ] && [ "$size" -lt 20000 ]; } || { say "the ghost is $size bytes, not a 20 s run"; return 1; }
    grep -Eq '"bestTime\.1\.1": *[0-9]' "$data/prefs.json" || { say "prefs.json keeps no best time"; return 1; }

    mv "$data/player.log" "$data/first-player.log"
    write_script "$second" <<EOF
2.5 click HideInstruction
5.0 key-down W
5.5 key-down D
7.5 key-up D
11.0 screenshot $shot2
EOF
    rc=0
    run_game "$data" "$second" 13 "$data/second-exit.png" --scene GamePlay || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    every_click_landed "$data" || return 1
    log_has "$data" "Ghost ghosts/1-1.ghost: the best run, " || { say "the second run sailed without the ghost"; return 1; }
    screenshots_drawn "$shot2" || return 1
    if grep -q "Level run: mode 1 level 1 .*a new best" "$data/player.log"; then say "the slower second run took the best time"; return 1; fi
}
