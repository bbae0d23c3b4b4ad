#!/usr/bin/env python3
"""Paired, interleaved measurement of the game's window against a replay of its own draw list.

For each level and quality it first plays the game once with --draw-list, recording what its window
draws. Then, round after round, it plays the game again (autoplay, not recording) and the bare replay
(bench/DrawListReplay) of that recording, one after the other, so a busy machine slows both alike. The
replay draws the same triangles, colours, screen coverage, GL states and antialiasing with plain raylib
calls and no engine, so the ratio of the two is what the engine and the renderer add to a frame.

Per level it prints the median and the 99th percentile of the busy frame (update + draw + present: the
frame without its wait for the 60 Hz cap) of both and their ratios (the median over pairs), the frames
per second, the share of frames whose busy time is over the 16.7 ms budget, and the overdraw: the layers
drawn a pixel, averaged over the recorded frames (the replay's --overdraw: every fragment that passes the
depth test adds one to a counter picture; at high quality each pixel has four samples). Every frame of a run
counts but the first second (the level being built); a forge level runs to its sword merge, a car level
through its race and jump (its seconds are --car-seconds). The last column is what the game's loop thread
allocated, in bytes per ten seconds of those frames (the merge, the race and the result panel included).

Run it on a display, e.g.:
  xvfb-run -a -s "-screen 0 1280x1024x24" python3 bench/paired-frames.py --levels 1 6 7 5 30 --rounds 3
Both programs are published as a release is (self-contained, single file, ReadyToRun) into --out first,
unless --no-publish is given. The load of the machine (1-minute load average) is printed with each pair.
"""
import argparse, csv, json, os, re, shutil, statistics, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
BUDGET_MS = 1000.0 / 60.0


def publish(project, out):
    subprocess.run(["dotnet", "publish", os.path.join(ROOT, project), "-c", "Release", "-o", out, "-r", "linux-x64",
                    "-p:SelfContained=true", "-p:PublishSingleFile=true", "-p:PublishReadyToRun=true", "--nologo", "-v", "q"],
                   check=True, stdout=subprocess.DEVNULL)


def percentile(values, share):
    ordered = sorted(values)
    return ordered[min(len(ordered) - 1, int(share * len(ordered)))]


def frames(path, skip_seconds=1.0):
    with open(path, newline="") as f:
        rows = [r for r in csv.DictReader(f) if float(r["game_time"]) >= skip_seconds]
    if not rows:
        raise SystemExit(f"no frames after {skip_seconds} s in {path}")
    busy = [float(r["update_ms"]) + float(r["draw_ms"]) + float(r["present_ms"]) for r in rows]
    frame = [float(r["frame_ms"]) for r in rows]
    played = float(rows[-1]["game_time"]) - float(rows[0]["game_time"])
    allocated = sum(int(r.get("alloc_bytes") or 0) for r in rows)
    return {
        "alloc": allocated / max(played, 1e-3) * 10.0,
        "busy": statistics.median(busy),
        "p99": percentile(busy, 0.99),
        "over": sum(b > BUDGET_MS for b in busy) / len(busy),
        "fps": len(frame) / (sum(frame) / 1000.0),
        "frames": len(rows),
    }


def is_car_level(level):
    try:
        with open(os.path.join(ROOT, "content", "levels", f"level{level}.json")) as f:
            return json.load(f).get("kind") == "car"
    except (OSError, ValueError):
        return False


def run_game(exe, level, seconds, quality, size, work, draw_list=None):
    data = tempfile.mkdtemp(dir=work)
    stats = os.path.join(work, f"game-{level}.csv")
    args = [exe, "--level", str(level), "--autoplay", "--max-seconds", str(seconds), "--quality", quality,
            "--frame-stats", stats, "--data-dir", data, "--size", size]
    if draw_list:
        args += ["--draw-list", draw_list]
    p = subprocess.run(args, capture_output=True, text=True, timeout=seconds * 10 + 60)
    shutil.rmtree(data, ignore_errors=True)
    if p.returncode != 0:
        raise SystemExit(f"the game exited with {p.returncode}: {p.stderr[-2000:]}")
    return frames(stats)


def run_replay(exe, draw_list, seconds, work):
    stats = os.path.join(work, "replay.csv")
    p = subprocess.run([exe, "--draw-list", draw_list, "--seconds", str(seconds), "--frame-stats", stats],
                       capture_output=True, text=True, timeout=seconds * 10 + 60)
    if p.returncode != 0:
        raise SystemExit(f"the replay exited with {p.returncode}: {p.stderr[-2000:]}")
    return frames(stats)


def overdraw(exe, draw_list):
    p = subprocess.run([exe, "--draw-list", draw_list, "--overdraw"], capture_output=True, text=True, timeout=600)
    m = re.search(r"overdraw: ([0-9.]+) layers", p.stdout)
    return float(m.group(1)) if m else float("nan")


def load():
    return os.getloadavg()[0]


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--levels", type=int, nargs="+", default=[1, 6, 7, 5, 30])
    ap.add_argument("--qualities", nargs="+", default=["high", "medium"])
    ap.add_argument("--rounds", type=int, default=3)
    ap.add_argument("--seconds", type=float, default=24.0, help="seconds of a forge level's run (to its merge)")
    ap.add_argument("--car-seconds", type=float, default=42.0, help="seconds of a car level's run (through race and jump)")
    ap.add_argument("--size", default="540x960")
    ap.add_argument("--out", default=os.path.join(tempfile.gettempdir(), "forgerun-paired"))
    ap.add_argument("--no-publish", action="store_true", help="use the builds already in --out")
    a = ap.parse_args()

    game_dir, replay_dir = os.path.join(a.out, "game"), os.path.join(a.out, "replay")
    if not a.no_publish:
        print("publishing both with ReadyToRun ...", flush=True)
        publish("src/ForgeRun.Desktop", game_dir)
        publish("bench/DrawListReplay", replay_dir)
    game, replay = os.path.join(game_dir, "ForgeRun"), os.path.join(replay_dir, "DrawListReplay")
    work = tempfile.mkdtemp(prefix="paired-")
    print(f"{os.cpu_count()} cores; {a.rounds} rounds; size {a.size}; load average at start {load():.1f}")
    print("quality level  game busy ms med/p99  floor busy ms med/p99  ratio med/p99  game fps  floor fps"
          "  game over 16.7  floor over 16.7  load  layers  game B/10 s")
    for quality in a.qualities:
        for level in a.levels:
            seconds = a.car_seconds if is_car_level(level) else a.seconds
            draw_list = os.path.join(work, f"level{level}-{quality}.drl")
            run_game(game, level, seconds, quality, a.size, work, draw_list)
            layers = overdraw(replay, draw_list)
            pairs, loads = [], []
            for _ in range(a.rounds):
                loads.append(load())
                pairs.append((run_game(game, level, seconds, quality, a.size, work), run_replay(replay, draw_list, seconds, work)))
            med = lambda f: statistics.median(f(g, r) for g, r in pairs)
            print(f"{quality:>7} {level:>5}  {med(lambda g, r: g['busy']):>8.2f} / {med(lambda g, r: g['p99']):>6.2f}"
                  f"  {med(lambda g, r: r['busy']):>9.2f} / {med(lambda g, r: r['p99']):>6.2f}"
                  f"  {med(lambda g, r: g['busy'] / r['busy']):>5.2f} / {med(lambda g, r: g['p99'] / r['p99']):>4.2f}"
                  f"  {med(lambda g, r: g['fps']):>8.1f}  {med(lambda g, r: r['fps']):>9.1f}"
                  f"  {100 * med(lambda g, r: g['over']):>12.2f} %  {100 * med(lambda g, r: r['over']):>13.2f} %"
                  f"  {statistics.median(loads):>4.1f}  {layers:>6.2f}  {med(lambda g, r: g['alloc']):>10.0f}", flush=True)
            os.remove(draw_list)
    shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
