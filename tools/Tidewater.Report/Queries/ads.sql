-- Paid impressions and revenue per format and placement.
SELECT format, placement, count(*) AS impressions, round(sum(revenue), 6) AS revenue, currency
FROM ad_impressions
GROUP BY format, placement, currency
ORDER BY format, impressions DESC, placement;
