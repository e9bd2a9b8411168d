-- What was read: files, lines, events kept, duplicates dropped and lines skipped, players and days.
SELECT * FROM reading;
