-- Level events parsed from their names (WHAT_Mode_M1_Level_L; the mode is followed by the digit 1),
-- and runs: a level start and what followed it in its session until the next start.

CREATE OR REPLACE TABLE level_events AS
SELECT player, session, seq, ts,
       regexp_extract(name, '^(Start|Complete|Fail|SecondChance|DoubleReward|LevelTime)_Mode_([0-9])1_Level_([0-9]+)', 1) AS kind,
       CAST(regexp_extract(name, '^[A-Za-z]+_Mode_([0-9])1_Level_([0-9]+)', 1) AS INTEGER) AS mode,
       CAST(regexp_extract(name, '^[A-Za-z]+_Mode_([0-9])1_Level_([0-9]+)', 2) AS INTEGER) AS level,
       try_cast(regexp_extract(name, '_Seconds_([0-9]+)_Countdown_([0-9]+)$', 1) AS INTEGER) AS seconds,
       try_cast(regexp_extract(name, '_Seconds_([0-9]+)_Countdown_([0-9]+)$', 2) AS INTEGER) AS countdown
FROM events
WHERE regexp_matches(name, '^(Start|Complete|Fail|SecondChance|DoubleReward)_Mode_[0-9]1_Level_[0-9]+$')
   OR regexp_matches(name, '^LevelTime_Mode_[0-9]1_Level_[0-9]+_Seconds_[0-9]+_Countdown_[0-9]+$');

CREATE OR REPLACE TABLE runs AS
WITH numbered AS (
    SELECT *, sum(CASE WHEN kind = 'Start' THEN 1 ELSE 0 END)
                  OVER (PARTITION BY session ORDER BY ts, seq ROWS UNBOUNDED PRECEDING) AS run_no
    FROM level_events),
started AS (
    SELECT *, first_value(mode) OVER w AS run_mode, first_value(level) OVER w AS run_level
    FROM numbered WHERE run_no > 0
    WINDOW w AS (PARTITION BY session, run_no ORDER BY ts, seq))
SELECT player, session, run_no, run_mode AS mode, run_level AS level,
       -- Only what names the started level belongs to its run.
       bool_or(kind = 'Complete') FILTER (WHERE mode = run_mode AND level = run_level) AS completed,
       bool_or(kind = 'Fail') FILTER (WHERE mode = run_mode AND level = run_level) AS failed,
       count(*) FILTER (WHERE kind = 'SecondChance' AND mode = run_mode AND level = run_level) AS second_chances,
       bool_or(kind = 'DoubleReward') FILTER (WHERE mode = run_mode AND level = run_level) AS doubled,
       max(seconds) FILTER (WHERE kind = 'LevelTime' AND mode = run_mode AND level = run_level) AS seconds,
       max(countdown) FILTER (WHERE kind = 'LevelTime' AND mode = run_mode AND level = run_level) AS countdown
FROM started
GROUP BY player, session, run_no, run_mode, run_level;
