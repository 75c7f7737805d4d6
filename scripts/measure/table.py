#!/usr/bin/env python3
"""Medians of the launcher's figures per subject: table.py RAW_DIR SUBJECT... (files RAW_DIR/SUBJECT.ROUND.txt)."""
import glob
import os
import statistics
import sys


def read(path):
    values = {}
    with open(path, errors="replace") as f:
        for line in f:
            if line.startswith("xlaunch.") and "=" in line and not line.startswith("xlaunch.thread"):
                key, _, value = line.strip()[len("xlaunch."):].partition("=")
                values[key] = value
    return values


def number(text):
    try:
        return float(text.split()[0])
    except (ValueError, IndexError, AttributeError):
        return None


def median(runs, key):
    # The launcher writes -1 where a figure does not exist (no frames presented to divide by).
    xs = [x for x in (number(r.get(key)) for r in runs) if x is not None and x >= 0]
    return (statistics.median(xs), len(xs)) if xs else (None, 0)


def settled(run):
    # A program that stops presenting settles by damage; one that presents unchanged frames only by pixels.
    d = number(run.get("settled_ms"))
    return d if d is not None else number(run.get("pix_settled_ms"))


def idle_cpu(run):
    # The per-thread sum comes out negative when threads end during the idle phase; then the process's ticks.
    s = number(run.get("idle_cpu_pct_schedstat"))
    return s if s is not None and s >= 0 else number(run.get("idle_cpu_pct"))


ROWS = [
    ("frames presented per 10 s idle", lambda rs: median(rs, "idle_damage_events"), "{:.0f}"),
    ("idle CPU, % of one core", lambda rs: _med([idle_cpu(r) for r in rs]), "{:.2f}"),
    ("idle CPU of the main thread, % of one core", lambda rs: median(rs, "idle_main_cpu_pct"), "{:.2f}"),
    ("process CPU per presented frame, ms", lambda rs: median(rs, "idle_proc_ms_per_frame"), "{:.2f}"),
    ("start -> settled, ms", lambda rs: _med([settled(r) for r in rs]), "{:.0f}"),
    ("start -> settled by pixels, ms", lambda rs: median(rs, "pix_settled_ms"), "{:.0f}"),
    ("window mapped, ms", lambda rs: median(rs, "map_ms"), "{:.0f}"),
    ("peak memory (VmHWM), MiB", lambda rs: _mib(median(rs, "vmhwm_kb")), "{:.0f}"),
]


def _med(xs):
    xs = [x for x in xs if x is not None]
    return (statistics.median(xs), len(xs)) if xs else (None, 0)


def _mib(m):
    value, n = m
    return (value / 1024 if value is not None else None, n)


def main():
    raw, subjects = sys.argv[1], sys.argv[2:]
    data = {}
    for s in subjects:
        files = sorted(glob.glob(os.path.join(raw, f"{s}.*.txt")))
        data[s] = [read(f) for f in files]
    print("| figure (median of rounds) | " + " | ".join(subjects) + " |")
    print("|---|" + "---:|" * len(subjects))
    for title, fn, fmt in ROWS:
        cells = []
        for s in subjects:
            value, n = fn(data[s])
            cells.append("—" if value is None else fmt.format(value) + ("" if n == len(data[s]) else f" ({n}/{len(data[s])})"))
        print(f"| {title} | " + " | ".join(cells) + " |")
    print()
    print("rounds: " + ", ".join(f"{s} {len(data[s])}" for s in subjects))


if __name__ == "__main__":
    main()
