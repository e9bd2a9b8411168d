-- The level funnel per mode: starts, and how each run ended. A run with neither a completion nor a
-- failure was left (back to the menu, the game closed, or a random-mode run, which logs no completion).
SELECT mode, level,
       count(*) AS starts,
       count(*) FILTER (WHERE completed) AS completions,
       count(*) FILTER (WHERE failed AND NOT coalesce(completed, false)) AS failures,
       count(*) FILTER (WHERE NOT coalesce(completed, false) AND NOT coalesce(failed, false)) AS quits,
       round(count(*) FILTER (WHERE completed) / count(*), 4) AS completion_rate,
       count(DISTINCT player) AS players,
       count(DISTINCT player) FILTER (WHERE completed) AS players_completed
FROM runs
GROUP BY mode, level
ORDER BY mode, level;
