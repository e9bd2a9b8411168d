-- The offers after a result: a failure offers a second chance (taking it logs SecondChance instead of a
-- failure), a completion offers the double reward. Out of time on a timed level is a failure or a second chance.
SELECT mode, level,
       sum(CASE WHEN failed THEN 1 ELSE 0 END) + sum(second_chances) AS failures,
       sum(second_chances) AS second_chances,
       round(sum(second_chances) / nullif(sum(CASE WHEN failed THEN 1 ELSE 0 END) + sum(second_chances), 0), 4) AS second_chance_share,
       count(*) FILTER (WHERE completed) AS completions,
       count(*) FILTER (WHERE completed AND doubled) AS double_rewards,
       round(count(*) FILTER (WHERE completed AND doubled) / nullif(count(*) FILTER (WHERE completed), 0), 4) AS double_reward_share,
       round(count(*) FILTER (WHERE failed OR second_chances > 0) / count(*), 4) AS failed_run_share,
       round(count(DISTINCT player) FILTER (WHERE failed OR second_chances > 0) / count(DISTINCT player), 4) AS players_ever_failed_share
FROM runs
GROUP BY mode, level
ORDER BY mode, level;
