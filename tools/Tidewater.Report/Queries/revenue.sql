-- Paid revenue per day, from the revenue events.
SELECT day, count(*) AS impressions, round(sum(revenue), 6) AS revenue, currency
FROM ad_impressions
GROUP BY day, currency
ORDER BY day, currency;
