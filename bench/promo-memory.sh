#!/usr/bin/env bash
# Peak resident memory of a 40 s run of the game in the window, with and without a promotion catalogue of
# 80 entries whose pictures are 4096x4096 PNGs of about 72 KB each (the largest a download takes).
#
#   bash bench/promo-memory.sh DIR      # DIR: a build of src/Tidewater.Desktop (dotnet build -c Release -o DIR)
#
# Both runs start on a fresh data folder, accept the consent card, take the daily reward and then go from the
# main menu to level selection and back every 7 s, so the full-screen promotion takes its turns and
# the icons their places. Network interstitials stay unfilled, so every turn is the in-house promotion.
# "plain" uses the sandbox's own three pictures; "catalogue" names the 80 large ones, served over HTTP from
# 127.0.0.1. Each prints the peak resident set size that GNU time reports.
set -euo pipefail

dir="${1:?usage: bench/promo-memory.sh BUILD_DIR}"
seconds="${SECONDS_OF_RUN:-40}"
work="$(mktemp -d)"
# KEEP=1 leaves the data folders (player.log of each run) in the printed folder.
trap 'kill "${server:-0}" 2>/dev/null || true; if [ -n "${KEEP:-}" ]; then echo "kept $work"; else rm -rf "$work"; fi' EXIT
printf 'pcm.!default { type null }\n' >"$work/alsa-null.conf"

# 80 large pictures: a soft ramp with a band per picture, so each file differs and compresses to ~72 KB.
mkdir -p "$work/pictures"
python3 - "$work/pictures" <<'PY'
import struct, sys, zlib
out, side = sys.argv[1], 4096
def chunk(t, d): return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xffffffff)
for n in range(80):
    rows = bytearray()
    for y in range(side):
        v = (y * 255 // side + n * 3) & 255
        rows += b"\0" + bytes((v, 255 - v, (n * 29) & 255, 255)) * side
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", side, side, 8, 6, 0, 0, 0)) \
        + chunk(b"IDAT", zlib.compress(bytes(rows), 6)) + chunk(b"IEND", b"")
    open(f"{out}/big-{n}.png", "wb").write(png)
PY
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$work/pictures" >/dev/null 2>&1 &
server=$!
sleep 1

cat >"$work/input.txt" <<'EOF'
2.0 click-within 10 ConsentAccept
2.0 click-within 10 CloseAd
2.0 click-within 30 ControllSelection(1)
2.0 click-within 10 GetReward
EOF
# A visit every 7 s; the turns alternate with (unfilled) network interstitials, so every other visit has no CloseAd.
for t in 12 19 26 33; do
    printf '%s click-within 3 PlayBtn\n' "$t" >>"$work/input.txt"
    # The first visit's promotion, for a look (the second run's picture is the one kept).
    [ "$t" = 12 ] && echo "13.2 screenshot $work/promo-turn.png" >>"$work/input.txt"
    printf '%s.5 click-within 2 CloseAd\n%s.5 click-within 2 BackBtn\n' "$((t + 1))" "$((t + 4))" >>"$work/input.txt"
done

run() { # NAME [catalogue]
    local data="$work/data-$1"
    mkdir -p "$data"
    printf '{ "interstitial": { "fill": false }, "mediation": { "interstitial": { "fill": false } } }\n' >"$data/ad-sandbox.json"
    if [ "${2:-}" = catalogue ]; then
        python3 - "$port" >"$data/remote-config.json" <<'PY'
import json, sys
port = sys.argv[1]
entry = lambda n: {"ImageLink": f"http://127.0.0.1:{port}/big-{n}.png", "AppUrl": f"https://www.example.com/apps?id=com.example.big{n}"}
print(json.dumps({"Cross_Promotion_Data": {"iconAdsdata": [entry(n) for n in range(40)],
                                           "InterstatialAdsdata": [entry(n) for n in range(40, 80)]}}))
PY
    fi
    env ALSA_CONFIG_PATH="$work/alsa-null.conf" xvfb-run -a -s "-screen 0 1280x720x24" \
        /usr/bin/time -f "%M" -o "$data/peak.txt" dotnet "$dir/Tidewater.dll" --data-dir "$data" \
        --exit-after "$seconds" --input-script "$work/input.txt" >"$data/out.txt" 2>&1 || true
    local arrived
    arrived=$(grep -c "Cross-promotion: picture .* arrived\|fetched again" "$data/player.log" || true)
    echo "$1: peak resident $(( $(cat "$data/peak.txt") / 1024 )) MB ($arrived pictures arrived or fetched again)"
}

run plain
run catalogue catalogue
