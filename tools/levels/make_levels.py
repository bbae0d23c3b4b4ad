#!/usr/bin/env python3
"""Writes content/levels/level1.json ... level30.json from the level plans below.

A plan walks down the track: the player's lane, the molds picked up on it, the tool gates, and the hazards
standing beside the lane. The guide line follows the lane, and every hazard is checked against it so the
guided line keeps its molds. Run it from the repository root, then check the set:

    python3 tools/levels/make_levels.py
    dotnet run --project src/ForgeRun.Desktop -- --check-levels
"""
import json
import os
import random

LANES = {"L": -2.5, "M": 0.0, "R": 2.5}
HILTS = ["Oak Grip", "Bronze Guard", "Iron Cross", "Knight's Hilt", "Falcon Wing", "Lion Pommel", "Dragon Claw", "Royal Crest"]
HILT_REWARDS = ["Storm Handle", "Sunforged Hilt", "Shadow Grip"]
BLADES = ["Short Blade", "Broad Blade", "Long Edge", "Steel Fang", "Silver Tongue", "Moon Edge", "Flame Tooth", "Giant Cleaver"]
BLADE_REWARDS = ["Frost Bite", "Star Splitter", "Void Edge"]
STEPS = ["molding", "cooling", "compress", "forming"]
# How far behind a hazard the guide line must stay out of its lane: the line of molds runs ahead of the
# runner and its far end swings late, so it needs the lane clear long before the hazard.
CLEAR_BEFORE = 60.0
CLEAR_AFTER = 4.0
MOLD_HALF_WIDTH = 0.55


def r1(v):
    return round(float(v), 2)


class Plan:
    def __init__(self, number, name, kind="forge", seed=None):
        self.number, self.name, self.kind = number, name, kind
        self.z = 20.0
        self.lane = 0.0
        self.guide = [(0.0, 0.0)]
        self.molds, self.tools, self.obstacles, self.pours, self.spinners = [], [], [], [], []
        self.rng = random.Random(seed if seed is not None else number * 7919)
        self.car = None
        self.count = 0  # molds the guide line holds so far
        self.step = 0  # the next forging step the guide line's molds need
        self.last_row = 0.0  # where the last thing the guide line took stands
        self.skeleton = ""

    def reach(self):
        """How far before a row the runner must already hold the row's lane: its line swings behind it."""
        return 1.2 + 4.42 * self.count

    # The player's lane ---------------------------------------------------------------------------------
    def go(self, lane, over=8.0):
        x = LANES[lane] if isinstance(lane, str) else float(lane)
        if x == self.lane:
            return self
        self.guide.append((self.z, self.lane))
        self.z += over
        self.guide.append((self.z, x))
        self.lane = x
        return self

    def skip(self, dz):
        self.z += dz
        return self

    # What lies on the track -----------------------------------------------------------------------------
    def molds_(self, count, stage="emptyMold", gap=8.0, lane=None):
        x = self.lane if lane is None else LANES[lane]
        for _ in range(count):
            self.molds.append({"z": r1(self.z), "x": r1(x), "stage": stage})
            if x == self.lane:
                self.count += 1
                self.last_row = self.z
            self.z += gap
        return self

    def gate(self, kind, width=2.4, lane=None, pour=True, then=0.0):
        x = self.lane if lane is None else LANES[lane]
        self.tools.append({"kind": kind, "z": r1(self.z), "x": r1(x), "width": r1(width)})
        if pour and kind in ("molding", "cooling"):
            self.pours.append({"kind": "lava" if kind == "molding" else "water", "z": r1(self.z - 4), "x": r1(x), "width": r1(width)})
        self.z += then
        return self

    def decoy(self, kind, lane, width=2.4):
        """A gate in another lane, beside the one the player takes."""
        self.tools.append({"kind": kind, "z": r1(self.z), "x": r1(LANES[lane]), "width": r1(width)})
        return self

    def wall(self, lane, width=2.4, dz=0.0):
        self.obstacles.append({"kind": "wall", "z": r1(self.z + dz), "x": r1(LANES[lane] if isinstance(lane, str) else lane), "width": r1(width)})
        return self

    def cylinder(self, lane, width=1.6, dz=0.0):
        self.obstacles.append({"kind": "cylinder", "z": r1(self.z + dz), "x": r1(LANES[lane] if isinstance(lane, str) else lane), "width": r1(width)})
        return self

    def spinner(self, lane, speed=0.4, arm=1.6, dz=0.0):
        self.spinners.append({"z": r1(self.z + dz), "x": r1(LANES[lane] if isinstance(lane, str) else lane), "speed": speed, "armLength": arm})
        return self

    def forge_line(self, lanes="MMMM", width=2.4, gap=60.0, turn=14.0, decoys=None, hazards=None):
        """The four tool gates in order, each in its lane, with the turns between them."""
        for i, kind in enumerate(STEPS):
            lane = lanes[i]
            self.go(lane, over=turn)
            self.skip(8)
            self.gate(kind, width=width)
            if decoys and i < len(decoys) and decoys[i]:
                for other_lane, other_kind in decoys[i]:
                    self.decoy(other_kind, other_lane, width=width)
            if hazards and i < len(hazards) and hazards[i]:
                hazards[i](self)
            self.skip(gap - 8 - turn if i < 3 else 0)
        return self

    def car_finale(self, **car):
        base = {"variants": 3, "redLamps": 3, "tapSpacing": 0.08, "stripLength": 150, "gapLength": 12, "rampHeight": 3, "rampAngle": 18, "autoplayTapsPerSecond": 12}
        base.update(car)
        self.kind = "car"
        self.car = base
        return self

    # The end --------------------------------------------------------------------------------------------
    def finish(self, choice="L", split_at=None, after=0.0):
        """The choosing area and the end gates; the guide goes to the speed (L) or damage (R) gate, or splits
        between them partway (split_at, from the gates' front)."""
        self.skip(after)
        self.go(choice, over=14)
        gates = max(self.z + 42, 400.0)
        choose = gates - 22
        length = gates + 8 * 2.5 + 6
        if split_at is not None:
            self.z = max(self.z, gates + split_at)
            self.go("R" if choice == "L" else "L", over=7)
        end = max(self.z, gates + 20)
        if end > self.guide[-1][0]:
            self.guide.append((end, self.lane))
        self.choose, self.gates, self.length = choose, gates, length
        return self

    def check(self, hazards_only=False):
        def guide_x(z):
            g = self.guide
            if z <= g[0][0]:
                return g[0][1]
            for (za, xa), (zb, xb) in zip(g, g[1:]):
                if z <= zb:
                    return xa + (xb - xa) * (z - za) / (zb - za) if zb > za else xb
            return g[-1][1]

        for o in self.obstacles:
            reach = o["width"] / 2 + MOLD_HALF_WIDTH
            for dz in range(int(-CLEAR_BEFORE), int(CLEAR_AFTER) + 1):
                if abs(guide_x(o["z"] + dz) - o["x"]) < reach + 0.1:
                    raise SystemExit(f"level {self.number}: the {o['kind']} at z {o['z']} x {o['x']} stands on the guide line (z {o['z'] + dz})")
        for s in self.spinners:
            for dz in range(int(-CLEAR_BEFORE), int(CLEAR_AFTER) + 1):
                if abs(guide_x(s["z"] + dz) - s["x"]) < s["armLength"] + MOLD_HALF_WIDTH + 0.1:
                    raise SystemExit(f"level {self.number}: the spinner at z {s['z']} sweeps the guide line (z {s['z'] + dz})")
        if hazards_only:
            return
        self.check_room(guide_x)
        self.check_careless()
        if self.number >= 6 and not self.leaves_lane(guide_x):
            raise SystemExit(f"level {self.number}: the guide line never leaves its lane for a hazard")
        zs = [z for z, _ in self.guide]
        if any(b <= a for a, b in zip(zs, zs[1:])):
            raise SystemExit(f"level {self.number}: guide points out of order: {self.guide}")
        if self.gates / 20 > 40 or self.gates / 20 < 20:
            raise SystemExit(f"level {self.number}: the end gates at {self.gates} make a run of {self.gates / 20:.1f} s")

    def spans(self):
        """Every hazard's sideways reach: (what, z, left, right), as the hazard tests measure it."""
        for o in self.obstacles:
            half = o["width"] / 2 if o["kind"] == "wall" else o["width"] * 0.45
            yield o["kind"], o["z"], o["x"] - half, o["x"] + half
        for sp in self.spinners:
            reach = (sp["armLength"] ** 2 + 0.09) ** 0.5
            yield "spinner", sp["z"], sp["x"] - reach, sp["x"] + reach

    def check_room(self, guide_x):
        """No hazard stands so close behind a mold or gate the guide line takes in its lane that a player who
        reacts on sight cannot steer the line clear (half a second and the line's lane change)."""
        need = 10 + 4.9 * len(self.molds) + 2
        holders = [(m["z"], guide_x(m["z"])) for m in self.molds if abs(guide_x(m["z"]) - m["x"]) < 1]
        holders += [(t["z"], guide_x(t["z"])) for t in self.tools if abs(guide_x(t["z"]) - t["x"]) < t["width"] / 2]
        for what, z, left, right in self.spans():
            for hz, hx in holders:
                if hz < z and left - MOLD_HALF_WIDTH < hx < right + MOLD_HALF_WIDTH and z - hz < need:
                    raise SystemExit(f"level {self.number}: the {what} at z {z} stands {z - hz:.0f} after a thing the guide takes in its lane at z {hz}; needs {need:.0f}")

    def leaves_lane(self, guide_x):
        """A hazard stands in the lane the guide line holds a while before it, so the line has to leave."""
        return any(left - MOLD_HALF_WIDTH < guide_x(z - dz) < right + MOLD_HALF_WIDTH
                   for _, z, left, right in self.spans() for dz in range(60, 101, 5))

    def careless_wins(self):
        """Plays the line that never steers, roughly: it stays in the middle and takes what lies there."""
        things = [(m["z"], "mold", m) for m in self.molds] + [(t["z"], "tool", t) for t in self.tools]
        things += [(o["z"], o["kind"], o) for o in self.obstacles] + [(sp["z"], "spinner", sp) for sp in self.spinners]
        stages = [0] * 5
        for _, kind, t in sorted(things, key=lambda e: e[0]):
            x = abs(t["x"])
            if kind == "mold" and x < 1.65:
                stages[["emptyMold", "fullMold", "coldMold", "pressedMold", "formMold"].index(t["stage"])] += 1
            elif kind == "tool" and x < t["width"] / 2 + MOLD_HALF_WIDTH:
                k = STEPS.index(t["kind"])
                stages[k + 1] += stages[k]
                stages[k] = 0
            elif kind == "wall" and x < t["width"] / 2 + MOLD_HALF_WIDTH:
                stages = [0] * 5
            elif kind in ("cylinder", "spinner") and x < (t["width"] * 0.45 if kind == "cylinder" else t["armLength"]) + MOLD_HALF_WIDTH:
                for _ in range(2):
                    for k in range(5):
                        if stages[k]:
                            stages[k] -= 1
                            break
        return stages[4] > 0

    def check_careless(self):
        if self.number >= 2 and self.careless_wins():
            raise SystemExit(f"level {self.number}: a player who never steers forms a sword")

    def scenery(self):
        kinds = ["pillar", "tree", "rock"]
        theme = self.rng.sample(kinds, 3)
        groups = []
        z = 20.0
        while z < self.gates - 10:
            pieces = []
            for k in range(4):
                pz = z + 15 * k
                side = -1 if (k + self.number) % 2 == 0 else 1
                pieces.append({"kind": theme[(k + self.number) % 3], "z": r1(pz), "x": r1(side * self.rng.uniform(7.5, 9.5)), "height": r1(self.rng.uniform(2.5, 5.5))})
            groups.append({"hideAtZ": r1(min(z + 90, self.length - 1)), "pieces": pieces})
            z += 60
        return groups

    def end_objects(self):
        if self.kind == "car":
            return []
        choice = self.number % 4
        objects = [{"kind": "pedestal", "z": 0, "x": 0}]
        if choice in (0, 1):
            objects += [{"kind": "flag", "z": -1, "x": -5.5}, {"kind": "flag", "z": -1, "x": 5.5}]
        if choice in (1, 2):
            objects.append({"kind": "banner", "z": 4, "x": 0})
        if choice != 3 or self.number > 20:
            objects.append({"kind": "confetti", "z": 1, "x": 0})
        if choice == 3:
            objects += [{"kind": "flag", "z": 2, "x": -4}, {"kind": "flag", "z": 2, "x": 4}, {"kind": "banner", "z": 5, "x": 0}]
        return objects

    def to_json(self):
        self.check()
        level = {"name": self.name}
        if self.kind == "car":
            level["kind"] = "car"
        level["theme"] = theme_for(self.number)
        level.update({
            "track": {"length": r1(self.length), "halfWidth": 5, "bounds": 4},
            "runner": {"clampDelta": 60, "lerpMultiplier": 12},
            "molds": self.molds,
            "tools": self.tools,
            "obstacles": sorted(self.obstacles, key=lambda o: o["z"]),
            "pours": self.pours,
            "spinners": self.spinners,
            "scenery": self.scenery(),
            "choosingArea": {"z": r1(self.choose), "depth": 2},
            "endGates": {"z": r1(self.gates), "speedX": -2.5, "damageX": 2.5, "boxes": 8, "boxDepth": 2.5,
                         "hilts": HILTS, "hiltRewards": HILT_REWARDS, "blades": BLADES, "bladeRewards": BLADE_REWARDS},
            "endObjects": self.end_objects(),
            "guide": [{"z": r1(z), "x": r1(x)} for z, x in self.guide],
        })
        if self.car:
            level["car"] = self.car
        return level


WORLDS = ["meadow", "desert", "snow", "volcano", "harbour"]


def theme_for(number):
    """The world a level is set in: a new one every six levels, in this order, then round again."""
    return WORLDS[(number - 1) // 6 % len(WORLDS)]


def levels():
    from plans import PLANS
    return [plan() if plan else None for plan in PLANS]


def main():
    root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
    out = os.path.join(root, "content", "levels")
    made = levels()
    # Every plan is checked before a file is touched, so a plan that fails leaves the set as it was.
    written = [(i, plan.to_json()) for i, plan in enumerate(made, start=1) if plan is not None]
    for old in os.listdir(out):
        if old.startswith("level") and old.endswith(".json") and old != "level1.json":
            os.remove(os.path.join(out, old))
    for i, level in written:
        if made[i - 1].number != i:
            raise SystemExit(f"plan {made[i - 1].number} stands at place {i}")
        with open(os.path.join(out, f"level{i}.json"), "w", encoding="utf-8") as f:
            json.dump(level, f, indent=2, ensure_ascii=False)
            f.write("\n")
    print(f"wrote {len(made)} levels to content/levels")


if __name__ == "__main__":
    import sys
    sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
    main()
