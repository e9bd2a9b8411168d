-- Paid ad impressions: the ad network's revenue events (FORMAT_value_MICROS_Curruncycode_CODE, in
-- millionths) and the mediation network's parameterised "ad_impression" (value in currency units; its
-- twin design event "ad_impression_..." is not counted again). The placement is where the player was,
-- read from the level events of its session around the impression.

CREATE OR REPLACE TABLE ad_impressions AS
WITH network AS (
    SELECT player, session, seq, ts, day,
           CASE regexp_extract(name, '^([A-Za-z_]+?)_value_-?[0-9]+_Curruncycode_', 1)
               WHEN 'Adaptive__BannerAd' THEN 'banner'
               WHEN 'Big_BannerAd' THEN 'big banner'
               WHEN 'InterstaialAd' THEN 'interstitial'
               WHEN 'Rewarded_Ad' THEN 'rewarded'
               WHEN 'RewardedInterStatial' THEN 'rewarded interstitial'
               WHEN 'AppOpen' THEN 'app open'
           END AS format,
           CAST(regexp_extract(name, '_value_(-?[0-9]+)_Curruncycode_', 1) AS BIGINT) / 1e6 AS revenue,
           regexp_extract(name, '_Curruncycode_(.*)$', 1) AS currency
    FROM events
    WHERE regexp_matches(name, '^(Adaptive__BannerAd|Big_BannerAd|InterstaialAd|Rewarded_Ad|RewardedInterStatial|AppOpen)_value_-?[0-9]{1,18}_Curruncycode_[A-Za-z]*$')),
mediation AS (
    SELECT player, session, seq, ts, day,
           CASE upper(params ->> 'ad_format')
               WHEN 'BANNER' THEN 'banner'
               WHEN 'MREC' THEN 'big banner'
               WHEN 'INTER' THEN 'interstitial'
               WHEN 'REWARDED' THEN 'rewarded'
               WHEN 'APPOPEN' THEN 'app open'
               ELSE 'other'
           END AS format,
           coalesce(try_cast(params ->> 'value' AS DOUBLE), 0) AS revenue,
           coalesce(params ->> 'currency', '') AS currency
    FROM events WHERE name = 'ad_impression'),
paid AS (SELECT * FROM network UNION ALL SELECT * FROM mediation),
before AS (
    SELECT p.*, l.kind AS before_kind
    FROM paid p ASOF LEFT JOIN level_events l ON p.session = l.session AND p.ts >= l.ts),
around AS (
    SELECT b.*, n.kind AS after_kind, n.ts AS after_at
    FROM before b ASOF LEFT JOIN level_events n ON b.session = n.session AND n.ts > b.ts)
SELECT player, session, seq, ts, day, format, revenue, currency,
       CASE
           WHEN format LIKE 'rewarded%' AND after_kind = 'SecondChance' AND after_at - ts < INTERVAL 2 MINUTE THEN 'second-chance offer'
           WHEN format LIKE 'rewarded%' AND after_kind = 'DoubleReward' AND after_at - ts < INTERVAL 2 MINUTE THEN 'double-reward offer'
           WHEN before_kind IS NULL THEN 'before any level'
           WHEN before_kind = 'Fail' THEN 'after a failure'
           WHEN before_kind IN ('Complete', 'LevelTime', 'DoubleReward') THEN 'after a completion'
           ELSE 'during a level'
       END AS placement
FROM around;
