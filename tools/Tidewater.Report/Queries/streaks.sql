-- Players by the longest daily-reward streak they reached (DailyReward_Day_N; 0 for never claimed).
WITH claims AS (
    SELECT player, max(CAST(regexp_extract(name, '^DailyReward_Day_([0-9]{1,4})$', 1) AS INTEGER)) AS streak
    FROM events WHERE regexp_matches(name, '^DailyReward_Day_[0-9]{1,4}$') GROUP BY player),
per_player AS (
    SELECT p.player, coalesce(c.streak, 0) AS streak
    FROM (SELECT DISTINCT player FROM events) p LEFT JOIN claims c USING (player))
SELECT streak, count(*) AS players
FROM per_player
GROUP BY streak
ORDER BY streak;
