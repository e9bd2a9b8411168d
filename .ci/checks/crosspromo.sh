# shellcheck shell=bash
# The cross-promotion and the frame-rate overlay in the window, on a fresh data folder: the main
# menu's promotion icon shows a picture fetched from the sandbox's loopback picture server, level
# selection brings up the in-house full-screen promotion, and F2 writes the overlay.

E2E_CHECKS+=(crosspromo_icon_and_overlay)

check_crosspromo_icon_and_overlay() {
    local data script rc f icon_colours full_colours line want
    data="$(new_data_dir)"
    script="$data/crosspromo-input.txt"
    # Network interstitials stay unfilled, so only the in-house promotion comes up.
    cat >"$data/ad-sandbox.json" <<'JSON'
{ "interstitial": { "fill": false }, "mediation": { "interstitial": { "fill": false } } }
JSON
    write_script "$script" <<EOF
2.0 click-within 10 ConsentAccept
2.0 click-within 10 CloseAd
2.0 click-within 30 ControllSelection(1)
2.0 click-within 10 GetReward
16 screenshot $data/1-menu-icon.png
17 tap F2
18 screenshot $data/2-overlay.png
19 click-within 10 PlayBtn
23 screenshot $data/3-in-house.png
24 click-within 10 CloseAd
26 screenshot $data/4-levels.png
EOF
    rc=0
    run_game "$data" "$script" 28 "$data/exit.png" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    for f in 1-menu-icon 2-overlay 3-in-house 4-levels; do
        [ -s "$data/$f.png" ] || { say "no screenshot $f.png"; return 1; }
    done
    # The icon's picture came over the loopback server...
    grep -Eq "Cross-promotion: picture [0-9]+ of [0-9]+ arrived from http://127\.0\.0\.1:[0-9]+/promo/icon-" "$data/player.log" \
        || { say "no icon picture arrived from the loopback server"; grep -i "cross-promotion" "$data/player.log" | tail -5; return 1; }
    # ...and is drawn where the icon sits (left of the play button): a painted picture, not a flat card.
    icon_colours="$(convert "$data/1-menu-icon.png" -crop 96x96+50+354 +repage -format %k info: 2>/dev/null || echo 0)"
    [ "$icon_colours" -ge 40 ] || { say "the icon spot has only $icon_colours colours: no picture shown"; return 1; }
    # The in-house full-screen promotion covers the screen with its painted picture.
    full_colours="$(colour_count "$data/3-in-house.png")"
    [ "$full_colours" -ge 200 ] || { say "the in-house promotion looks flat ($full_colours colours)"; return 1; }
    # The overlay's text, as the game wrote it when F2 switched it on.
    line="$(grep -F "Frame-rate overlay: " "$data/player.log" | head -1)"
    [ -n "$line" ] || { say "F2 wrote no frame-rate overlay"; return 1; }
    for want in "CPU: " " cores " "RAM: " " MB" "GPU: " " VRAM :" "Quality Settings: " ", render scale " "Display: 1280 x 720 @ " "FPS: <color=#"; do
        case "$line" in *"$want"*) ;; *) say "the overlay lacks '$want': $line"; return 1 ;; esac
    done
    return 0
}
