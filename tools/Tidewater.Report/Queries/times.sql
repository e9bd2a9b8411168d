-- Time against the countdown: the seconds a completed sail took, per level, with the level's countdown
-- (0 when it has none) and the share of completions inside its last 5 seconds. Over the countdown means
-- the player bought a second chance.
SELECT mode, level,
       max(countdown) AS countdown,
       count(*) AS completions,
       min(seconds) AS fastest,
       quantile_cont(seconds, 0.10) AS p10,
       quantile_cont(seconds, 0.25) AS p25,
       quantile_cont(seconds, 0.50) AS median,
       quantile_cont(seconds, 0.75) AS p75,
       quantile_cont(seconds, 0.90) AS p90,
       max(seconds) AS slowest,
       round(count(*) FILTER (WHERE countdown > 0 AND seconds BETWEEN countdown - 5 AND countdown) / count(*), 4) AS last_5_s_share,
       round(count(*) FILTER (WHERE countdown > 0 AND seconds > countdown) / count(*), 4) AS over_countdown_share
FROM runs
WHERE completed AND seconds IS NOT NULL
GROUP BY mode, level
ORDER BY mode, level;
