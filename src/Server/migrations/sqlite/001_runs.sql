CREATE TABLE players (
    id TEXT PRIMARY KEY,
    tag TEXT NOT NULL UNIQUE,
    name TEXT NOT NULL,
    hidden INTEGER NOT NULL DEFAULT 0,
    created_at TEXT NOT NULL
);

CREATE TABLE runs (
    id TEXT PRIMARY KEY,
    player_id TEXT NOT NULL REFERENCES players (id),
    attempt_id TEXT NOT NULL,
    day TEXT NOT NULL,
    build TEXT NOT NULL,
    status TEXT NOT NULL,
    reason TEXT,
    score INTEGER,
    received_at TEXT NOT NULL,
    claimed_at TEXT,
    claimed_by TEXT,
    verify_count INTEGER NOT NULL DEFAULT 0,
    verify_ms INTEGER,
    finished_at TEXT,
    payload BLOB,
    UNIQUE (player_id, attempt_id)
);
CREATE INDEX runs_waiting ON runs (status, received_at);
CREATE INDEX runs_player_day ON runs (player_id, day);

CREATE TABLE day_best (
    day TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES players (id),
    score INTEGER NOT NULL,
    run_id TEXT NOT NULL,
    at TEXT NOT NULL,
    PRIMARY KEY (day, player_id)
);
CREATE INDEX day_best_order ON day_best (day, score DESC, at);
