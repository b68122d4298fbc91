#!/usr/bin/env python3
"""A small OpenTelemetry logs receiver (OTLP over HTTP with JSON) for trying the game's analytics locally.

    python3 scripts/collector.py --port 4318 --out /tmp/events.jsonl [--drop-every N]

POST /v1/logs takes a batch and answers 200 with the OTLP partial-success body. Every log record is written to
--out as one JSON line {"id", "sequence", "name", "attributes"} the first time its event.id arrives; a record
whose event.id was already received is counted as a duplicate and not written again (the game may send a batch
twice when an answer is lost). --drop-every N closes the connection without answering on every N-th batch
(after reading it), so the game has to send it again. GET /stats answers {"batches", "records", "unique",
"duplicates", "dropped_batches"}. Standard library only.
"""

import argparse
import json
import sys
import threading
from http.server import BaseHTTPRequestHandler, ThreadingHTTPServer


class State:
    def __init__(self, out_path, drop_every):
        self.lock = threading.Lock()
        self.seen = set()
        self.batches = 0
        self.records = 0
        self.duplicates = 0
        self.dropped = 0
        self.drop_every = drop_every
        self.out = open(out_path, "a", encoding="utf-8") if out_path else None

    def stats(self):
        with self.lock:
            return {
                "batches": self.batches,
                "records": self.records,
                "unique": len(self.seen),
                "duplicates": self.duplicates,
                "dropped_batches": self.dropped,
            }


def attribute_value(value):
    for kind in ("stringValue", "intValue", "doubleValue", "boolValue"):
        if kind in value:
            v = value[kind]
            return int(v) if kind == "intValue" else v
    return None


def records_of(body):
    for resource in body.get("resourceLogs", []):
        for scope in resource.get("scopeLogs", []):
            for record in scope.get("logRecords", []):
                attributes = {a["key"]: attribute_value(a.get("value", {})) for a in record.get("attributes", [])}
                yield record, attributes


class Handler(BaseHTTPRequestHandler):
    state = None

    def log_message(self, *_):
        pass

    def _answer(self, code, payload):
        data = json.dumps(payload).encode()
        self.send_response(code)
        self.send_header("Content-Type", "application/json")
        self.send_header("Content-Length", str(len(data)))
        self.end_headers()
        self.wfile.write(data)

    def do_GET(self):
        if self.path.rstrip("/") == "/stats":
            self._answer(200, self.state.stats())
        else:
            self._answer(404, {"error": "not found"})

    def do_POST(self):
        if self.path.rstrip("/") != "/v1/logs":
            self._answer(404, {"error": "not found"})
            return
        length = int(self.headers.get("Content-Length") or 0)
        raw = self.rfile.read(length)
        try:
            body = json.loads(raw)
        except ValueError:
            self._answer(400, {"error": "not JSON"})
            return
        s = self.state
        with s.lock:
            s.batches += 1
            drop = s.drop_every > 0 and s.batches % s.drop_every == 0
            if drop:
                # Lose the batch on the way back: read, nothing kept, no answer.
                s.dropped += 1
            else:
                for record, attributes in records_of(body):
                    s.records += 1
                    event_id = attributes.get("event.id")
                    if event_id in s.seen:
                        s.duplicates += 1
                        continue
                    s.seen.add(event_id)
                    if s.out:
                        s.out.write(json.dumps({
                            "id": event_id,
                            "sequence": attributes.get("event.sequence"),
                            "name": attributes.get("event.name"),
                            "attributes": attributes,
                        }) + "\n")
                        s.out.flush()
        if drop:
            self.close_connection = True
            self.connection.shutdown(2)
            return
        self._answer(200, {"partialSuccess": {}})


def main():
    parser = argparse.ArgumentParser(description="Receive the game's analytics locally.")
    parser.add_argument("--port", type=int, default=4318)
    parser.add_argument("--bind", default="127.0.0.1")
    parser.add_argument("--out", default=None, help="file to append each new event to, one JSON line each")
    parser.add_argument("--drop-every", type=int, default=0, help="drop the connection on every N-th batch")
    args = parser.parse_args()
    Handler.state = State(args.out, args.drop_every)
    server = ThreadingHTTPServer((args.bind, args.port), Handler)
    print(f"collector: listening on http://{args.bind}:{args.port}/v1/logs", file=sys.stderr, flush=True)
    try:
        server.serve_forever()
    except KeyboardInterrupt:
        pass


if __name__ == "__main__":
    main()
