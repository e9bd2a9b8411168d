# shellcheck shell=bash
# The live services against their loopback ends (nginx, started by .ci/run): a newcomer plays level 1
# with the remote values, the catalogue and the collector all pointed at nginx; every event the game
# queued, the level's design events among them, reached the collector exactly once by id. A start with
# nothing changed on the server meets nginx's 304; then a flag is changed on the server (the in-house
# full-screen promotion switched off) and the next start fetches it and no longer shows that placement.

E2E_CHECKS+=(live_services_level_one)
# The loopback ends that .ci/run starts before the checks.
NEEDED_PACKAGES+=(nginx)

# Every line of every batch the collector kept, one JSON object a line.
collector_lines() {
    local f
    for f in "${COLLECTOR_BODIES:?}"/*; do
        if [ -f "$f" ]; then zcat "$f"; fi
    done
}

# TEXT FILE: how many lines of FILE hold TEXT.
lines_with() { grep -cF -- "$1" "$2" || true; }

# FILE: the event ids in FILE, sorted.
event_ids() { grep -o '"id":"[0-9a-f-]*"' "$1" | sort; }

check_live_services_level_one() {
    local data script rc name dup count
    [ -n "$SERVICES_URL" ] || { say "the live services' loopback ends are not running"; return 1; }
    data="$(new_data_dir)"
    rm -f "${COLLECTOR_BODIES:?}"/*
    printf '{ "remoteValues": "%s/values.json", "catalogue": "%s/promo/catalogue.json", "collector": "%s/collect" }\n' \
        "$SERVICES_URL" "$SERVICES_URL" "$SERVICES_URL" >"$data/services.json"
    # Network interstitials stay unfilled, so the only full-screen picture is the in-house one.
    printf '{ "interstitial": { "fill": false }, "mediation": { "interstitial": { "fill": false } } }\n' >"$data/ad-sandbox.json"
    script="$data/live-input.txt"
    printf '%s\n' \
        "2.0 click-within 10 ConsentAccept" \
        "2.0 click-within 10 CloseAd" \
        "2.0 click-within 30 ControllSelection(1)" \
        "2.0 click-within 10 GetReward" \
        "2.0 click-within 10 PlayBtn" \
        "2.0 click-within 10 CloseAd" \
        "2.0 click-within 10 ModeSelected(1)" \
        "2.0 click-within 10 SelectLevel(1)" \
        "2.0 click-within 10 PlayLevel" \
        "2.0 click-within 20 RightFun" \
        "2.0 click-within 10 LeftFun" \
        "2.0 click-within 10 SelectVehicle" \
        "2.0 click-within 20 HideInstruction" \
        "40 key-down W" \
        "40 click-within 90 NoThanks" \
        "40 click-within 30 MainMenu" >"$script"
    rc=0
    # Keys act at their time and clicks one after another; the run ends back on the main menu.
    run_game "$data" "$script" 110 "$data/exit.png" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    every_click_landed "$data" || return 1
    log_has "$data" "Remote config: fetched 2 values from $SERVICES_URL/values.json" \
        || { say "the values did not come from nginx"; grep -F "Remote config" "$data/player.log"; return 1; }
    grep -Eq "Cross-promotion: picture [0-9]+ of 2 arrived from $SERVICES_URL/promo/" "$data/player.log" \
        || { say "no promotion picture came from nginx"; grep -F "Cross-promotion" "$data/player.log" | tail -5; return 1; }
    log_has "$data" "Cross-promotion: full-screen picture shown" || { say "the in-house full-screen promotion did not show"; return 1; }

    # Every queued event arrived, each id once; the level's design events among them.
    collector_lines >"$data/collected.ndjson"
    [ -s "$data/collected.ndjson" ] || { say "the collector took no batch"; return 1; }
    for name in Start_Mode_11_Level_1 Complete_Mode_11_Level_1; do
        count="$(lines_with "\"name\":\"$name\"" "$data/collected.ndjson")"
        [ "$count" = 1 ] || { say "$name arrived $count times"; return 1; }
    done
    dup="$(event_ids "$data/collected.ndjson" | uniq -d | head -3)"
    [ -z "$dup" ] || { say "ids arrived twice: $dup"; return 1; }
    [ "$(event_ids "$data/collected.ndjson")" = "$(event_ids "$data/analytics.jsonl")" ] \
        || { say "the collector's ids are not the queue's"; diff <(event_ids "$data/analytics.jsonl") <(event_ids "$data/collected.ndjson") | head; return 1; }
    # Consent was given: the install id rides along; the session id is one for the run.
    count="$(lines_with "\"install\":\"$(tr -d '\n' <"$data/install-id")\"" "$data/collected.ndjson")"
    [ "$count" = "$(wc -l <"$data/collected.ndjson")" ] || { say "only $count lines carry the install id"; return 1; }
    [ "$(grep -o '"session":"[0-9a-f-]*"' "$data/collected.ndjson" | sort -u | wc -l)" = 1 ] || { say "more than one session id in one run"; return 1; }
    grep -F "Analytics: sent " "$data/player.log" | sed 's/^.*Analytics: /  /'

    # Nothing changed on the server: the next start asks with the kept ETag and nginx answers 304.
    rc=0
    run_game "$data" "" 12 "$data/exit-2.png" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    grep -F "(304 Not Modified)" "$data/player.log" | grep -qF "$SERVICES_URL/values.json" \
        || { say "the unchanged values were fetched again instead of a 304"; grep -F "Remote config" "$data/player.log" | tail -3; return 1; }

    # The operator switches the in-house full-screen promotion off: the next start fetches it, and the
    # main menu's play button brings only the network's turn (unfilled here), no in-house picture.
    sed -i 's/"is_Show_Static_CP": true/"is_Show_Static_CP": false/' "$SERVICES_ROOT/values.json"
    : >"$data/player.log"
    printf '%s\n' "2.0 click-within 15 CloseAd" "2.0 click-within 30 PlayBtn" "2.0 click-within 10 ModeSelected(1)" >"$script"
    rc=0
    run_game "$data" "$script" 30 "$data/exit-3.png" || rc=$?
    sed -i 's/"is_Show_Static_CP": false/"is_Show_Static_CP": true/' "$SERVICES_ROOT/values.json"
    game_exited_cleanly "$data" "$rc" || return 1
    log_has "$data" "Remote config: activated; 1 values changed." \
        || { say "the changed value was not activated"; grep -F "Remote config" "$data/player.log"; return 1; }
    if log_has "$data" "Cross-promotion: full-screen picture shown"; then say "the switched-off full-screen promotion still showed"; return 1; fi
    grep -q '"is_Show_Static_CP": "false"' "$data/remote-config-cache.json" \
        || { say "the kept values lack the change"; cat "$data/remote-config-cache.json"; return 1; }
}
