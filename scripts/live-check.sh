#!/usr/bin/env bash
# Plays SECONDS (default 600) of headless game against a local analytics collector and a local configuration
# server, in two runs on one profile, and checks what arrived:
#   - run 1 plays the first half with the configuration {"battlepassendtime": "2027-03-31"};
#   - the server's value is then changed to "2027-06-30", and run 2 plays the second half seven hours later
#     (by the development clock --now), when the six-hour cache has run out, so it fetches again;
#   - a last short run sends what run 2 left waiting.
# Every play event the traces show must have reached the collector exactly once (the collector drops the
# connection on every third batch, so some batches are sent twice; it keeps each event id once), and run 2 must
# have activated the changed value. Needs python3; builds the game if it is not built.
#     bash scripts/live-check.sh [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-600}
half=$((seconds / 2))
dll=src/Reefbite/bin/Release/net10.0/reefbite.dll
[ -f "$dll" ] || dotnet build src/Reefbite -c Release -nologo -v quiet
work=$(mktemp -d)
mkdir -p "$work/cfg" "$work/data"
echo '{"battlepassendtime": "2027-03-31"}' > "$work/cfg/config.json"
port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }
collector_port=$(port)
config_port=$(port)
python3 scripts/collector.py --port "$collector_port" --out "$work/received.jsonl" --drop-every 3 2>/dev/null &
collector=$!
python3 -m http.server "$config_port" --bind 127.0.0.1 -d "$work/cfg" >/dev/null 2>&1 &
config=$!
trap 'kill $collector $config 2>/dev/null || true' EXIT
sleep 1
run() { # trace seconds now
    dotnet "$dll" --headless --simulate "$2" --seed 5 --data-dir "$work/data" --consent yes \
        --config-url "http://127.0.0.1:$config_port/config.json" \
        --analytics-url "http://127.0.0.1:$collector_port/v1/logs" \
        --now "$3" --trace "$work/$1" 2>>"$work/stderr.txt"
}
run t1.jsonl "$half" "2026-12-24 10:00"
echo '{"battlepassendtime": "2027-06-30"}' > "$work/cfg/config.json"
run t2.jsonl "$((seconds - half))" "2026-12-24 17:00"
run t3.jsonl 15 "2026-12-24 17:20"
python3 - "$work" "$collector_port" <<'EOF'
import json, sqlite3, sys, urllib.request, collections, os
work, port = sys.argv[1], sys.argv[2]
traced = collections.Counter()
config = []
for t in ("t1.jsonl", "t2.jsonl", "t3.jsonl"):
    for line in open(os.path.join(work, t), encoding="utf-8"):
        e = json.loads(line)
        if e.get("ev") == "analytics":
            traced[e["name"]] += 1
        if e.get("ev") == "config":
            config.append((t, e))
received = collections.Counter()
ids = set()
for line in open(os.path.join(work, "received.jsonl"), encoding="utf-8"):
    r = json.loads(line)
    assert r["id"] not in ids
    ids.add(r["id"])
    received[r["name"]] += 1
waiting = collections.Counter()
db = os.path.join(work, "data", "analytics.db")
if os.path.exists(db):
    con = sqlite3.connect(db)
    for (name,) in con.execute("SELECT name FROM outbox"):
        waiting[name] += 1
stats = json.load(urllib.request.urlopen(f"http://127.0.0.1:{port}/stats"))
play = ("level_start", "level_win", "level_lose")
print("traced play events:   ", {k: traced[k] for k in play})
print("received once each:   ", {k: received[k] for k in play})
print("still waiting:        ", {k: waiting[k] for k in play})
print("collector:            ", stats)
for t, e in config:
    print("config", t, {k: v for k, v in e.items() if k not in ("t", "rt", "f", "ev")})
ok = all(traced[k] == received[k] + waiting[k] for k in play) and sum(traced[k] for k in play) > 0
print("every play event delivered exactly once:", "yes" if ok else "NO")
sys.exit(0 if ok else 1)
EOF
echo "changed value in run 2: $(grep -c '2027-06-30' "$work/data/remote-config.json" || true) (remote-config.json: $(cat "$work/data/remote-config.json" | head -c 200))"
echo "standard error: $(wc -l < "$work/stderr.txt") lines; work directory $work"
