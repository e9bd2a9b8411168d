# shellcheck shell=bash
# A fresh start asks for consent in the window; accepting it brings the sandbox app-open ad with the
# sample unit ids, and the start-up reaches the ad network, the reminder and the analytics file.

E2E_CHECKS+=(ads_fresh_start)

check_ads_fresh_start() {
    local data shot consent script rc step
    data="$(new_data_dir)"
    shot="$data/exit.png"
    consent="$data/consent.png"
    script="$data/ads-input.txt"
    write_script "$script" <<EOF
2.0 screenshot $consent
2.5 click ConsentAccept
6.0 click CloseAd
EOF
    rc=0
    run_game "$data" "$script" 8 "$shot" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    [ -s "$consent" ] || { say "no screenshot of the consent dialog"; return 1; }
    every_click_landed "$data" || return 1
    for step in "AdmobMediationManager::Start Method Called." "Ad sandbox: consent form shown." "Ad sandbox: consent accepted." \
                "Adapter: SandboxAdapter is initialized." "App open ad loaded with response : " \
                "ca-app-pub-3940256099942544/3419835294" "Showing app open ad." "Displayed app open ad" \
                "App open ad full screen content closed."; do
        log_has "$data" "$step" || { say "player.log lacks: $step"; return 1; }
    done
    # The mediation network has no app-open fill out of the box: the closed app-open ad is the only one.
    if grep -q '"APPOPEN"' "$data/analytics.jsonl" 2>/dev/null; then say "a mediation app-open ad came up after the app-open ad"; return 1; fi
    grep -q '"accepted"' "$data/ad-consent.json" 2>/dev/null || { say "the consent choice was not stored"; return 1; }
    [ -s "$data/ad-sandbox.json" ] || { say "no ad-sandbox.json was created"; return 1; }
    grep -q 'AppOpen_value_' "$data/analytics.jsonl" 2>/dev/null || { say "no app-open revenue event in analytics.jsonl"; return 1; }
    grep -q '"channel_id"' "$data/notifications.json" 2>/dev/null || { say "no reminder in notifications.json"; return 1; }
}
