# shellcheck shell=bash
# The designer's report, built from the events of the whole-way check's run of level 1 (sourced after
# menus.sh, so it runs after it): the page stands alone, reads every line, and its funnel names mode 1's
# level 1 with one start and one completion.

E2E_CHECKS+=(designers_report)

check_designers_report() {
    local data out page row
    [ -s "$WORK/level-one-data" ] || { say "no window run of level 1 to report on"; return 1; }
    data="$(cat "$WORK/level-one-data")"
    [ -s "$data/analytics.jsonl" ] || { say "the level-1 run wrote no analytics.jsonl"; return 1; }
    out="$WORK/report"
    dotnet build tools/Tidewater.Report -c Release -o "$WORK/report-tool" </dev/null >"$WORK/report-build.txt" 2>&1 \
        || { tail -20 "$WORK/report-build.txt"; say "the report tool did not build"; return 1; }
    timeout 120 dotnet "$WORK/report-tool/Tidewater.Report.dll" "$data" --out "$out" </dev/null >"$WORK/report-run.txt" 2>&1 \
        || { cat "$WORK/report-run.txt"; say "the report tool failed"; return 1; }
    page="$out/report.html"
    [ -s "$page" ] || { say "no report.html"; return 1; }
    grep -q ' 0 unreadable lines skipped' "$page" || { say "the report skipped lines of the game's own file"; grep -o '<p>[^<]*skipped[^<]*</p>' "$page"; return 1; }
    # The funnel's row: mode, level, starts, completions, failures, quits, completion rate.
    row='<tr><td>1</td><td>1</td><td>1</td><td>1</td><td>0</td><td>0</td><td>1</td>'
    grep -qF "$row" "$page" || { say "the funnel does not show level 1 with one start and one completion"; grep -A3 'starts' "$page" | head -8; return 1; }
    [ "$(grep -o '<img ' "$page" | wc -l)" -ge 5 ] || { say "the page has too few pictures"; return 1; }
    if grep -Eq '(src|href)="https?:' "$page"; then say "the page fetches something from outside"; return 1; fi
    # The funnel picture is a drawing, not a blank.
    grep -o 'data:image/png;base64,[^"]*' "$page" | head -1 | sed 's/^data:image\/png;base64,//' | base64 -d >"$out/funnel.png"
    [ "$(colour_count "$out/funnel.png")" -ge 20 ] || { say "the funnel picture looks blank"; return 1; }
}
