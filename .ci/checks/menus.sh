# shellcheck shell=bash
# A newcomer's whole way in, by script in the window on a fresh data folder: consent, the app-open ad,
# the loading screen, the main menu (steering choice, daily reward), level selection (mode 1, level 1),
# vehicle selection (a browse, then play), level 1 sailed, the offer declined, the result panel's menu
# button, and the main menu again. Then the saved progress and the log are checked.

E2E_CHECKS+=(menus_whole_way)

check_menus_whole_way() {
    local data script rc f day_one coins want
    data="$(new_data_dir)"
    script="$data/menus-input.txt"
    # Interstitials stay unfilled so every screen comes up in the same order on every run; the consent
    # card and the app-open ad of a first start are played as a newcomer meets them.
    cat >"$data/ad-sandbox.json" <<'JSON'
{ "interstitial": { "fill": false }, "mediation": { "interstitial": { "fill": false } } }
JSON
    # The in-house full-screen promotion would take its turns on the menus too; this check keeps to the network's.
    printf '{ "is_Show_Static_CP": false }\n' >"$data/remote-config.json"
    # Clicks run one after another, each waiting for its button; times only set the earliest moment.
    write_script "$script" <<EOF
1.5 screenshot $data/1-consent.png
2.0 click-within 10 ConsentAccept
2.0 click-within 10 CloseAd
4.5 screenshot $data/2-loading.png
2.0 click-within 30 ControllSelection(1)
2.0 click-within 10 GetReward
2.0 click-within 10 PlayBtn
2.0 click-within 10 ModeSelected(1)
2.0 click-within 10 SelectLevel(1)
2.0 click-within 10 PlayLevel
2.0 click-within 20 RightFun
2.0 click-within 10 LeftFun
2.0 click-within 10 SelectVehicle
2.0 click-within 20 HideInstruction
40 key-down W
40 click-within 90 NoThanks
40 click-within 20 MainMenu
140 screenshot $data/9-menu-again.png
EOF
    rc=0
    # The designer's report check reads the events of this run of level 1.
    printf '%s\n' "$data" >"$WORK/level-one-data"
    run_game "$data" "$script" 145 "$data/exit.png" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    every_click_landed "$data" || return 1
    screenshots_drawn "$data/1-consent.png" "$data/2-loading.png" "$data/9-menu-again.png" || return 1
    log_has "$data" "level going to play: 1" || { say "player.log lacks: level going to play: 1"; return 1; }
    log_has "$data" "vehicle num: 2" || { say "player.log lacks the browse: vehicle num: 2"; return 1; }
    [ "$(grep -c "CheckPoint Triggered" "$data/player.log")" -ge 3 ] || { say "the ship did not pass the three gates"; return 1; }
    for want in '"onetime": *1' '"isFirstTime": *1' '"continuesDaysPlaying": *1' '"level": *2'; do
        grep -Eq "$want" "$data/prefs.json" || { say "prefs.json lacks $want"; cat "$data/prefs.json"; return 1; }
    done
    # The first day's reward is the first number of the shipped table's "coins" list.
    day_one="$(tr -d '\n' <"$ROOT/content/menus/daily-rewards.json" | sed -E 's/.*"coins" *: *\[ *([0-9]+).*/\1/')"
    coins="$(tr -d '\n' <"$data/prefs.json" | sed -E 's/.*"coins" *: *([0-9]+).*/\1/')"
    [ "$coins" = "$((day_one + 15000))" ] || { say "coins are $coins, not the first day's $day_one + 15000"; return 1; }
}
