-- The events of every file, one row each, from the JSON lines the game writes (analytics.jsonl and its
-- rolled copies, one data folder per player) or the NDJSON a collector stores (with event, session and
-- install ids). Expects the table source_files(path, folder) and the variable event_files (their paths).
-- A line that is not a JSON object with a text "name" and a readable "time" is skipped and counted.

CREATE OR REPLACE TABLE raw_lines AS
SELECT row_number() OVER () AS seq, filename AS path, line
FROM read_csv(getvariable('event_files'),
              columns = {'line': 'VARCHAR'}, delim = chr(31), quote = '', escape = '', header = false,
              auto_detect = false, strict_mode = true, filename = true, store_rejects = true);

-- Lines the reader itself refused (not UTF-8, too long, a raw control character).
CREATE OR REPLACE TABLE unreadable_lines AS
SELECT count(*) AS lines FROM (SELECT DISTINCT scan_id, file_id, line FROM reject_errors);

CREATE OR REPLACE TABLE parsed_lines AS
SELECT r.seq, f.folder, CAST(r.line AS JSON) AS doc
FROM raw_lines r JOIN source_files f ON f.path = r.path
WHERE trim(coalesce(r.line, '')) <> '' AND json_valid(r.line) AND json_type(r.line) = 'OBJECT';

CREATE OR REPLACE TABLE events_read AS
SELECT seq,
       coalesce(doc ->> 'install_id', doc ->> 'installId', 'folder ' || folder) AS player,
       coalesce(doc ->> 'session_id', doc ->> 'sessionId') AS session,
       coalesce(doc ->> 'event_id', doc ->> 'eventId', doc ->> 'id') AS event_id,
       CASE WHEN json_type(doc, '$.name') = 'VARCHAR' THEN doc ->> 'name' END AS name,
       CASE WHEN json_type(doc, '$.time') = 'VARCHAR' THEN try_cast(doc ->> 'time' AS TIMESTAMPTZ) END AS ts,
       -- The player's own calendar day: the date as the time was written (local in the game's file, UTC from a collector).
       try_cast(substr(doc ->> 'time', 1, 10) AS DATE) AS day,
       CASE WHEN json_type(doc, '$.parameters') = 'OBJECT' THEN doc -> 'parameters' ELSE '{}'::JSON END AS params
FROM parsed_lines;

-- A collector delivers at least once: an event id seen twice is one event.
CREATE OR REPLACE TABLE unique_events AS
SELECT * EXCLUDE (copy) FROM (
    SELECT *, row_number() OVER (PARTITION BY coalesce(event_id, 'line ' || seq) ORDER BY seq) AS copy
    FROM events_read WHERE name IS NOT NULL AND ts IS NOT NULL AND day IS NOT NULL)
WHERE copy = 1;

-- The game's own file has no session ids: a new session starts after half an hour without an event.
CREATE OR REPLACE TABLE events AS
SELECT seq, player,
       coalesce(session, player || ' session ' || sum(CASE WHEN gap IS NULL OR gap > INTERVAL 30 MINUTE THEN 1 ELSE 0 END)
                                                   OVER (PARTITION BY player ORDER BY ts, seq ROWS UNBOUNDED PRECEDING)) AS session,
       event_id, name, ts, day, params
FROM (SELECT *, ts - lag(ts) OVER (PARTITION BY player ORDER BY ts, seq) AS gap FROM unique_events);

CREATE OR REPLACE TABLE reading AS
SELECT (SELECT count(*) FROM source_files) AS files,
       (SELECT count(*) FROM raw_lines WHERE trim(coalesce(line, '')) <> '') + (SELECT lines FROM unreadable_lines) AS lines,
       (SELECT count(*) FROM events) AS events,
       (SELECT count(*) FROM events_read WHERE name IS NOT NULL AND ts IS NOT NULL AND day IS NOT NULL) - (SELECT count(*) FROM events) AS duplicates,
       (SELECT count(*) FROM raw_lines WHERE trim(coalesce(line, '')) <> '') - (SELECT count(*) FROM events_read WHERE name IS NOT NULL AND ts IS NOT NULL AND day IS NOT NULL)
           + (SELECT lines FROM unreadable_lines) AS skipped,
       (SELECT count(DISTINCT player) FROM events) AS players,
       (SELECT min(day) FROM events) AS first_day,
       (SELECT max(day) FROM events) AS last_day;
