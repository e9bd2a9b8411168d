# shellcheck shell=bash
# The player's package, as a player gets it: packaging/build-deb on this clone, the desktop entry, the metainfo and
# the package checked by the platform's own validators, then the package installed with dpkg on this machine and
# started from /usr/games by a user who cannot write under /usr, on a fresh data folder: the first-start path to
# the main menu by script, a second start refused, and a removal that leaves the player's data alone.

E2E_CHECKS+=(package_installs_and_plays)
NEEDED_PACKAGES+=(lintian desktop-file-utils appstream binutils)

# Runs the installed game as nobody with HOME at $1 and PATH as a player has it; the rest are its arguments.
as_player() {
    local home="$1"; shift
    runuser -u nobody -- env -i HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin:/usr/games \
        ALSA_CONFIG_PATH="$home/alsa-null.conf" "$@"
}

check_package_installs_and_plays() {
    local version dist deb tar pkg home data script rc listed f lint_rc
    version="$(tr -d '[:space:]' <"$ROOT/VERSION")"
    dist="$WORK/dist"
    packaging/build-deb --out "$dist" >"$WORK/build-deb.txt" 2>&1 || { tail -20 "$WORK/build-deb.txt"; return 1; }
    deb="$dist/tidewater_${version}_amd64.deb"
    tar="$dist/tidewater-${version}-linux-x64.tar.gz"
    [ -s "$deb" ] && [ -s "$tar" ] || { say "build-deb made no $deb and $tar"; return 1; }
    [ "$(dpkg-deb -f "$deb" Version)" = "$version" ] || { say "the package's version is not VERSION's $version"; return 1; }

    # What the platform's validators say of the files as they are packed.
    pkg="$WORK/pkg"
    dpkg-deb -x "$deb" "$pkg"
    desktop-file-validate "$pkg/usr/share/applications/com.tidewater.game.desktop" || return 1
    appstreamcli validate --no-net "$pkg/usr/share/metainfo/com.tidewater.game.metainfo.xml" >"$WORK/appstream.txt" 2>&1 \
        || { cat "$WORK/appstream.txt"; return 1; }
    lint_rc=0
    lintian --fail-on error,warning "$deb" >"$WORK/lintian.txt" 2>&1 || lint_rc=$?
    [ "$lint_rc" = 0 ] || { grep -v "^running with root" "$WORK/lintian.txt"; say "lintian reports errors or warnings"; return 1; }
    for size in 48 64 128 256; do
        f="$pkg/usr/share/icons/hicolor/${size}x${size}/apps/tidewater.png"
        [ "$(identify -format %wx%h "$f" 2>/dev/null)" = "${size}x${size}" ] || { say "no ${size}x${size} icon at $f"; return 1; }
        [ "$(colour_count "$f")" -ge 100 ] || { say "the ${size}px icon looks empty"; return 1; }
    done
    # The archive holds the same tree, and its own start script on top.
    listed="$(tar -tzf "$tar" | sed "s|^tidewater-${version}-linux-x64/||; s|/$||" | grep -v '^$' | LC_ALL=C sort)"
    [ "$listed" = "$( (echo tidewater; cd "$pkg" && find usr) | LC_ALL=C sort)" ] \
        || { say "the archive's tree is not the package's"; return 1; }

    # One package install at a time on this machine, and never one left behind.
    [ "$(id -u)" = 0 ] || { say "installing the package needs root"; return 1; }
    exec 9>/tmp/tidewater-package-check.lock
    flock -w 600 9 || { say "another check kept the package lock for 10 minutes"; return 1; }
    home="$(mktemp -d /tmp/tidewater-player.XXXXXX)"
    PACKAGE_GAME=""
    # shellcheck disable=SC2064 # the folder is fixed now; the game's process id is read when the check ends
    trap "[ -n \"\$PACKAGE_GAME\" ] && kill \"\$PACKAGE_GAME\" 2>/dev/null; dpkg --purge tidewater >/dev/null 2>&1; rm -rf '$home'" EXIT
    local tries=0
    until dpkg -i "$deb" >"$WORK/dpkg-i.txt" 2>&1; do
        tries=$((tries + 1))
        grep -q "lock" "$WORK/dpkg-i.txt" && [ "$tries" -lt 30 ] || { tail -20 "$WORK/dpkg-i.txt"; return 1; }
        sleep 2
    done
    [ "$(/usr/games/tidewater --version)" = "Tidewater $version" ] || { say "tidewater --version does not say $version"; return 1; }
    /usr/games/tidewater --help | grep -q "^Usage: tidewater" || { say "tidewater --help does not answer"; return 1; }

    chmod 755 "$home"; chown nobody: "$home"
    printf 'pcm.!default { type null }\n' >"$home/alsa-null.conf"
    data="$home/.local/share/tidewater"
    script="$home/first-start.txt"
    # Clicks run one after another, each waiting for its button; the menu is up about 12 s in, the picture later.
    write_script "$script" <<EOF
2.0 click-within 10 ConsentAccept
2.0 click-within 10 CloseAd
2.0 click-within 30 ControllSelection(1)
2.0 click-within 10 GetReward
22 screenshot $home/main-menu.png
EOF
    chmod 644 "$home/alsa-null.conf" "$script"
    touch "$WORK/before-start"
    rc=0
    as_player "$home" timeout --kill-after=10 120 xvfb-run -a -s "-screen 0 1280x720x24" \
        sh -c 'tidewater --exit-after 24 --input-script "$1"; echo "$?" >"$2"' sh "$script" "$home/rc" \
        </dev/null >"$home/console.txt" 2>&1 &
    PACKAGE_GAME=$!
    # A second start on the same data folder, while the first runs, says so and leaves.
    local waited=0
    until [ -s "$data/player.log" ] || [ "$waited" -ge 60 ]; do sleep 0.5; waited=$((waited + 1)); done
    rc=0
    as_player "$home" tidewater --exit-after 5 </dev/null >"$home/second.txt" 2>&1 || rc=$?
    [ "$rc" = 3 ] && grep -q "already running" "$home/second.txt" \
        || { say "a second start exited $rc:"; cat "$home/second.txt"; return 1; }
    wait "$PACKAGE_GAME" || true
    PACKAGE_GAME=""
    rc="$(cat "$home/rc" 2>/dev/null || echo none)"
    [ "$rc" = 0 ] || { say "the installed game exited $rc"; tail -20 "$home/console.txt"; return 1; }
    cp "$home/main-menu.png" "$WORK/installed-main-menu.png" 2>/dev/null || true
    every_click_landed "$data" || return 1
    screenshots_drawn "$home/main-menu.png" || return 1
    log_has "$data" "Daily reward claimed" || { say "the first start did not reach the main menu's daily reward"; return 1; }
    head -1 "$data/player.log" | grep -qF "Tidewater $version starting; data folder $data" \
        || { say "the log's first line does not name $version and the XDG data folder:"; head -1 "$data/player.log"; return 1; }
    [ -s "$data/prefs.json" ] || { say "no prefs.json in the XDG data folder"; return 1; }
    # Nothing under the installed tree changed or appeared.
    dpkg --verify tidewater || { say "installed files changed"; return 1; }
    [ -z "$(find /usr/lib/tidewater /usr/share/games/tidewater -newer "$WORK/before-start" 2>/dev/null)" ] \
        || { say "the game wrote under /usr"; return 1; }

    local kept; kept="$(md5sum "$data/prefs.json")"
    dpkg --purge tidewater >"$WORK/dpkg-purge.txt" 2>&1 || { tail "$WORK/dpkg-purge.txt"; return 1; }
    [ ! -e /usr/games/tidewater ] && [ ! -e /usr/lib/tidewater ] || { say "the removal left the game behind"; return 1; }
    [ "$(md5sum "$data/prefs.json")" = "$kept" ] || { say "the removal touched the player's data"; return 1; }
}
