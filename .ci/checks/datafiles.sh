# shellcheck shell=bash
# Damaged data files and a second copy of the game in the window: prefs.json holding a repeated key is
# set aside and its good copy restored, hostile service files each log a line and the game still draws
# its first scene, and a second start on the same data folder says so and leaves with code 3.

E2E_CHECKS+=(damaged_data_files)

check_damaged_data_files() {
    local data shot rc second
    data="$(new_data_dir)"
    shot="$data/exit.png"
    printf '{"int": {"coins": 1, "coins": 2}}\n' >"$data/prefs.json"
    printf '{"int": {"coins": 4321, "level": 3}}\n' >"$data/prefs.json.bak"
    printf '{"adapters": [], "adapters": []}\n' >"$data/ad-sandbox.json"
    printf '{"choice": "accepted", "choice": "declined"}\n' >"$data/ad-consent.json"
    printf '{"notifications": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}\n' >"$data/notifications.json"

    rc=0
    run_game "$data" "" 10 "$shot" &
    local first=$!
    sleep 4
    second=0
    timeout 60 xvfb-run -a -s "-screen 0 1600x900x24" dotnet "$GAME_DIR/Tidewater.dll" --data-dir "$data" --exit-after 3 \
        </dev/null >"$WORK/second-copy.txt" 2>&1 || second=$?
    wait "$first" || rc=$?
    game_exited_cleanly "$data" "$rc" || return 1
    [ "$second" = 3 ] || { say "the second copy exited with $second"; cat "$WORK/second-copy.txt"; return 1; }
    grep -q "already running with the data folder" "$WORK/second-copy.txt" || { say "the second copy said nothing"; return 1; }
    [ "$(colour_count "$shot")" -ge 1000 ] || { say "$shot looks like a flat fill"; return 1; }
    log_has "$data" "Preferences restored from the good copy" || { say "prefs.json was not restored"; return 1; }
    grep -Eq '"coins": *4321' "$data/prefs.json" || { say "prefs.json lost the coins"; cat "$data/prefs.json"; return 1; }
    grep -q '"checksum": "sha256:' "$data/prefs.json" || { say "prefs.json has no checksum"; return 1; }
    ls "$data"/prefs.json.damaged-* >/dev/null 2>&1 || { say "the damaged prefs.json was not kept"; return 1; }
    local f
    for f in ad-sandbox.json ad-consent.json notifications.json; do
        grep -F "$f" "$data/player.log" | grep -q ERROR || { say "no error line names $f"; return 1; }
    done
}
