#!/usr/bin/env python3
"""Paired, interleaved measurement of the game's window against a bare raylib program.

For each level it plays the game by autoplay in a window and, in turn, the bare program (bench/BareCubes)
drawing as many lit cubes as the game drew meshes, at the same size and antialiasing; the two alternate,
round after round, so a busy machine slows both alike. It prints, per level, the median of each run's
median busy frame (update + draw + present, the frame without its wait for the 60 Hz cap), the ratio of
game to bare per pair, the draw calls, and start to first frame of each.

Run it on a display, e.g.:
  xvfb-run -a -s "-screen 0 1280x1024x24" python3 bench/paired-frames.py --levels 1 6 7 --rounds 3
Both programs are published as a release is (self-contained, single file, ReadyToRun) into --out first,
unless --no-publish is given.
"""
import argparse, csv, os, re, shutil, statistics, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def publish(project, out):
    # Both as a release ships: self-contained, one file, ReadyToRun.
    subprocess.run(["dotnet", "publish", os.path.join(ROOT, project), "-c", "Release", "-o", out, "-r", "linux-x64",
                    "-p:SelfContained=true", "-p:PublishSingleFile=true", "-p:PublishReadyToRun=true", "--nologo", "-v", "q"],
                   check=True, stdout=subprocess.DEVNULL)


def frames(path, skip_seconds):
    with open(path, newline="") as f:
        rows = [r for r in csv.DictReader(f) if float(r["game_time"]) >= skip_seconds]
    if not rows:
        raise SystemExit(f"no frames after {skip_seconds} s in {path}")
    busy = [float(r["update_ms"]) + float(r["draw_ms"]) + float(r["present_ms"]) for r in rows]
    return {
        "busy": statistics.median(busy),
        "frame": statistics.median(float(r["frame_ms"]) for r in rows),
        "calls": max(int(r["draw_calls"]) for r in rows),
        "meshes": int(statistics.median(int(r["meshes"]) for r in rows)),
    }


def first_frame(text):
    """Start to first frame in ms; for the game also to its first scene's frame (the splash or a level)."""
    m = re.search(r"first frame shown (\d+) ms after start; the first scene's (\d+) ms", text)
    if m:
        return int(m.group(1)), int(m.group(2))
    m = re.search(r"first frame after (\d+) ms", text)
    return (int(m.group(1)), int(m.group(1))) if m else None


def run_game(dll, level, seconds, quality, size, work):
    data = tempfile.mkdtemp(dir=work)
    stats = os.path.join(work, f"game-{level}.csv")
    args = [dll, "--level", str(level), "--autoplay", "--max-seconds", str(seconds),
            "--frame-stats", stats, "--data-dir", data, "--size", size]
    if quality:
        args += ["--quality", quality]
    p = subprocess.run(args, capture_output=True, text=True, timeout=seconds * 10 + 60)
    log = open(os.path.join(data, "ForgeRun.log")).read() if os.path.exists(os.path.join(data, "ForgeRun.log")) else ""
    shutil.rmtree(data, ignore_errors=True)
    if p.returncode != 0:
        raise SystemExit(f"the game exited with {p.returncode}: {p.stderr[-2000:]}")
    return frames(stats, 2.0), first_frame(log + p.stderr)


def run_bare(dll, cubes, seconds, msaa, size, work):
    stats = os.path.join(work, "bare.csv")
    p = subprocess.run([dll, "--cubes", str(cubes), "--seconds", str(seconds), "--msaa", msaa,
                        "--size", size, "--frame-stats", stats], capture_output=True, text=True, timeout=seconds * 10 + 60)
    if p.returncode != 0:
        raise SystemExit(f"the bare program exited with {p.returncode}: {p.stderr[-2000:]}")
    return frames(stats, 2.0), first_frame(p.stdout)


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--levels", type=int, nargs="+", default=[1, 6, 7])
    ap.add_argument("--rounds", type=int, default=3)
    ap.add_argument("--seconds", type=float, default=12.0, help="seconds of each run (the first 2 are not counted)")
    ap.add_argument("--quality", default="high", help="the game's --quality; the bare program gets the same antialiasing")
    ap.add_argument("--size", default="540x960")
    ap.add_argument("--out", default=os.path.join(tempfile.gettempdir(), "forgerun-paired"))
    ap.add_argument("--no-publish", action="store_true", help="use the builds already in --out")
    a = ap.parse_args()

    game_dir, bare_dir = os.path.join(a.out, "game"), os.path.join(a.out, "bare")
    if not a.no_publish:
        print("publishing both with ReadyToRun ...", flush=True)
        publish("src/ForgeRun.Desktop", game_dir)
        publish("bench/BareCubes", bare_dir)
    game, bare = os.path.join(game_dir, "ForgeRun"), os.path.join(bare_dir, "BareCubes")
    msaa = "0" if a.quality in ("low", "medium") else "4"
    work = tempfile.mkdtemp(prefix="paired-")

    print(f"quality {a.quality} (bare msaa {msaa}), {a.rounds} rounds of {a.seconds:g} s, size {a.size}")
    print("level  game busy ms  bare busy ms  ratio  game fps  bare fps  calls  meshes  first frame game (scene)/bare ms")
    starts, scenes = [], []
    for level in a.levels:
        probe, _ = run_game(game, level, a.seconds, a.quality, a.size, work)
        cubes = probe["meshes"]
        pairs = []
        for _ in range(a.rounds):
            g, gs = run_game(game, level, a.seconds, a.quality, a.size, work)
            b, bs = run_bare(bare, cubes, a.seconds, msaa, a.size, work)
            pairs.append((g, b, gs, bs))
            if gs and bs:
                starts.append(gs[0] / bs[0])
                scenes.append(gs[1] / bs[0])
        gb = statistics.median(p[0]["busy"] for p in pairs)
        bb = statistics.median(p[1]["busy"] for p in pairs)
        ratio = statistics.median(p[0]["busy"] / p[1]["busy"] for p in pairs)
        gf = statistics.median(1000 / p[0]["frame"] for p in pairs)
        bf = statistics.median(1000 / p[1]["frame"] for p in pairs)
        calls = max(p[0]["calls"] for p in pairs)
        nan = float("nan")
        gs = statistics.median(p[2][0] for p in pairs if p[2]) if any(p[2] for p in pairs) else nan
        gsc = statistics.median(p[2][1] for p in pairs if p[2]) if any(p[2] for p in pairs) else nan
        bs = statistics.median(p[3][0] for p in pairs if p[3]) if any(p[3] for p in pairs) else nan
        print(f"{level:>5}  {gb:>12.2f}  {bb:>12.2f}  {ratio:>5.2f}  {gf:>8.1f}  {bf:>8.1f}  {calls:>5}  {cubes:>6}  {gs:.0f} ({gsc:.0f})/{bs:.0f}", flush=True)
    if starts:
        print(f"start to first frame, game / bare, median over {len(starts)} pairs: {statistics.median(starts):.2f}"
              f" (to the game's first scene: {statistics.median(scenes):.2f})")
    shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
