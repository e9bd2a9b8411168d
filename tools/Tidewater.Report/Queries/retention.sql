-- Retention: players by the number of days on which they played, with the share who played at least that many.
WITH per_player AS (SELECT player, count(DISTINCT day) AS days FROM events GROUP BY player)
SELECT days, count(*) AS players,
       round(sum(count(*)) OVER (ORDER BY days DESC) / sum(count(*)) OVER (), 4) AS at_least_share
FROM per_player
GROUP BY days
ORDER BY days;
