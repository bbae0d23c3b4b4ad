"""The level plans. Each level is built on one of the skeletons below: a sequence of sections that asks the
player for one kind of decision. Levels 2 to 10 bring in one idea each; later levels use the skeletons
again, harder (wider hazards, narrower gates, less room) and in other lanes. Level 1 is written by hand.

A section walks down the track from the last thing the guide line took:

    ("molds", lane, n[, stage])     molds lying in a lane, taken on the way
    ("gate", lane, gap)             the next forging step, gap units after the last row
    ("gate3", lane, gap)            the same with two wrong gates beside it, one in each other lane
    ("again", lanes, gap)           a row that offers missed steps again: lanes "LMR" get step-1, step, step+1
    ("route", rich, poor, gap)      the next step in two lanes; the rich lane has molds lying before it
    ("dodge", kind, side[, bonus])  a hazard in the lane the line needs: out to the side and back
    ("cross", lane, kind, gap)      the next step across the track, behind a hazard in the middle lane
    ("beside", kind, at)            hazards in both lanes beside the line, at units after the last row
    ("spin", at[, arm])             spinners sweeping both lanes beside the line
    ("half", lane, stage, n)        half-made molds lying in a lane, to make up for molds lost
"""
from make_levels import Plan, LANES, STEPS

OTHER = {"L": "MR", "M": "LR", "R": "LM"}
TURN = 14.0


def lane_of(plan):
    return min(LANES, key=lambda k: abs(LANES[k] - plan.lane))


class Course:
    def __init__(self, plan, d):
        self.p = plan
        self.d = d  # difficulty, 0 to 1
        self.hazard_width = 1.6 + 1.1 * d
        self.gate_width = 2.4 if d < 0.3 else (2.1 if d < 0.65 else (1.9 if d < 0.85 else 1.8))
        self.slack = 22.0 * (1 - d)  # room beyond what the guide line needs
        self.arm = 1.2 + 0.4 * d
        # Harder levels ask for quicker lane changes: the guide line's turn takes 0.7 s at first, 0.45 s at the end.
        self.turn = TURN - 5.0 * d
        self.min_next = 0.0  # the next row stands no closer than this
        self.turn_after = 0.0  # the guide line turns out of its lane no sooner than this
        self.mold_room = 12  # molds a hazard in the line's lane leaves room for

    def row_at(self, gap, lane):
        """Turns into the lane right after the last row and stands the next row at least gap after it, and
        far enough on that the whole line has swung into the lane (0: as close as that allows)."""
        p = self.p
        row = p.last_row + gap
        if LANES[lane] != p.lane:
            p.z = max(p.last_row + 2, self.turn_after)
            p.go(lane, over=self.turn)
            row = max(row, p.z + p.reach() + 4 + self.slack)
        else:
            row = max(row, p.last_row + 20 + self.slack * 0.5)
        row = max(row, self.min_next)
        self.min_next = 0.0
        self.turn_after = 0.0
        p.z = row
        return row

    def gate(self, lane, gap, decoys=False):
        p = self.p
        self.row_at(gap, lane)
        step = STEPS[p.step]
        p.gate(step, width=self.gate_width)
        if decoys:
            wrong = [s for s in STEPS if s != step]
            # The wrong gates are the steps just after the right one, so a wrong pick only skips ahead.
            wrong = sorted(wrong, key=lambda s: (STEPS.index(s) - p.step) % 4)
            for other, kind in zip(OTHER[lane], wrong):
                p.decoy(kind, other, width=self.gate_width)
        p.step += 1
        p.last_row = p.z
        p.z += 2

    def again(self, lanes, gap):
        """A row of three that gives a mold that missed the last step, or the one before, another go."""
        p = self.p
        take = lanes[1]
        self.row_at(gap, take)
        for lane, k in zip(lanes, (p.step - 1, p.step, p.step + 1)):
            if not 0 <= k < 4:
                continue
            if lane == take:
                p.gate(STEPS[k], width=self.gate_width)
            else:
                p.decoy(STEPS[k], lane, width=self.gate_width)
        p.step += 1
        p.last_row = p.z
        p.z += 2

    def spare(self, lane, gap, back=1):
        """A gate of a step the guide line's molds already have, for a line that missed it; the line passes it."""
        p = self.p
        self.row_at(gap, lane)
        p.gate(STEPS[p.step - back], width=self.gate_width)
        p.last_row = p.z
        p.z += 2

    def route(self, rich, poor, gap):
        p = self.p
        row = self.row_at(gap, rich)
        # Molds lying on the rich route, taken once the line has swung in.
        p.z = row - 28
        p.molds_(2, gap=7, lane=rich)
        p.z = row
        p.gate(STEPS[p.step], width=self.gate_width)
        p.decoy(STEPS[p.step], poor, width=self.gate_width)
        p.step += 1
        p.last_row = p.z
        p.z += 2

    def dodge(self, kind, side, bonus=0):
        """A hazard in the lane the line holds and needs again next: out to the side and back in time."""
        p = self.p
        here = lane_of(p)
        # Far enough that a player who reacts on sight can clear the line after the last thing it took here.
        hz = p.last_row + max(10 + 4.9 * self.mold_room + 4, 2 + self.turn + 64) + self.slack * 0.5
        # The line leaves its lane no sooner than it must, so the hazard stands in its way.
        p.z = max(p.last_row + 2, self.turn_after, hz - 90)
        hz = max(hz, p.z + 76)
        p.go(side, over=self.turn)
        width = self.hazard_width
        if kind == "wall":
            p.wall(here, width=width, dz=hz - p.z)
        elif kind == "cylinder":
            p.cylinder(here, width=min(width, 2.4), dz=hz - p.z)
        else:
            p.spinner(here, speed=0.4, arm=self.arm, dz=hz - p.z)
        p.z = max(hz + 4, self.turn_after)
        self.turn_after = 0.0
        p.go(here, over=self.turn)
        if bonus:
            # Molds lying just behind the hazard: the line that swings back too early meets the hazard.
            p.z = max(p.z, hz + 22)
            # As far along as the line's own molds, so they are worth forging on.
            p.molds_(bonus, stage=["emptyMold", "fullMold", "coldMold", "pressedMold", "formMold"][p.step], gap=7)
            p.z -= 7
        p.last_row = p.z
        # The next row in this lane stands a whole swing after the line is back.
        self.min_next = p.z + p.reach() + 4 + self.slack * 0.5
        p.z += 2

    def weave(self, count, side):
        """Walls in turn in the lane the line holds and the one beside it: each time the line must move
        over after the last wall and before the next, a window of a second or so."""
        p = self.p
        here = lane_of(p)
        lanes = [here, side]
        hz = p.last_row + max(10 + 4.9 * self.mold_room + 4, 2 + self.turn + 64) + self.slack * 0.5
        for i in range(count):
            if hz + 90 > 790:
                break  # no room left for a run under 40 seconds
            lane, other = lanes[i % 2], lanes[(i + 1) % 2]
            p.z = max(p.last_row + 2, self.turn_after, p.z)
            p.go(other, over=self.turn)
            p.wall(lane, width=self.hazard_width, dz=hz - p.z)
            p.z = hz + 4
            p.last_row = hz + 2
            self.turn_after = hz + 4
            hz += 64 + self.turn + self.slack * 0.5
        self.turn_after = 0.0

    def cross(self, lane, kind, gap):
        """The next gate across the track, with a hazard in the middle lane the line must pass before crossing."""
        p = self.p
        hz = p.last_row + 24 + self.slack * 0.3
        if kind == "wall":
            p.wall("M", width=self.hazard_width, dz=hz - p.z)
        else:
            p.cylinder("M", width=min(self.hazard_width, 2.4), dz=hz - p.z)
        # Cross once the hazard is behind the line's runner.
        p.last_row = hz + 2
        self.gate(lane, gap)

    def beside(self, kind, at):
        p = self.p
        here = lane_of(p)
        z = p.last_row + at
        for i, other in enumerate(OTHER[here]):
            k = kind[i % len(kind)] if isinstance(kind, (list, tuple)) else kind
            if k == "wall":
                p.wall(other, width=self.hazard_width, dz=z - p.z)
            elif k == "cylinder":
                p.cylinder(other, width=min(self.hazard_width, 2.4), dz=z - p.z)
        self.hold_past(z)

    def hold_past(self, z):
        """The line keeps its lane until it is past hazards beside it."""
        self.min_next = max(self.min_next, z + 10)
        self.turn_after = max(self.turn_after, z + 4)

    def spin(self, at, arm=None):
        p = self.p
        here = lane_of(p)
        z = p.last_row + at
        for other in OTHER[here]:
            p.spinner(other, speed=0.35 + 0.2 * self.d, arm=arm or self.arm, dz=z - p.z)
        self.hold_past(z)

    def half(self, lane, stage, n):
        p = self.p
        row = self.row_at(max(self.room_to_turn(), 30) if LANES[lane] != p.lane else 20, lane)
        p.z = row
        p.molds_(n, stage=stage, gap=7)
        p.z -= 7
        p.last_row = p.z
        p.z += 2

    def molds(self, lane, n, stage="emptyMold"):
        p = self.p
        p.z = max(p.z, p.last_row + 6)
        p.go(lane, over=8)
        p.skip(6)
        p.molds_(n, stage=stage)
        p.z -= 8
        p.last_row = p.z
        p.z += 2


def course(number, name, d, sections, choice="L", car=None, molds=None, skeleton="", ease=0.0, more=0, tail=None, split=None):
    """ease takes that much off the level's difficulty, more adds molds to the first lying ones and tail sets
    how many walls to weave between on the way to the end gates; the curve is tuned with these three."""
    p = Plan(number, name)
    p.skeleton = skeleton
    d = max(0.0, min(1.0, d - ease))
    c = Course(p, d)
    c.expected_molds = molds or 10
    if more:
        first = next(i for i, s in enumerate(sections) if s[0] == "molds")
        kind, lane, n, *rest = sections[first]
        sections = sections[:first] + [(kind, lane, n + more, *rest)] + sections[first + 1:]
    # A hazard in the line's lane stands far enough on for the longest line the level gives.
    c.mold_room = max(12, sum(s[2] if s[0] == "molds" else s[3] if s[0] == "half" else 2 if s[0] == "route"
                              else (s[3] if s[0] == "dodge" and len(s) > 3 else 0) for s in sections))
    for section in sections:
        kind, *args = section
        if kind == "molds":
            c.molds(*args)
        elif kind == "gate":
            c.gate(*args)
        elif kind == "gate3":
            c.gate(*args, decoys=True)
        elif kind == "again":
            c.again(*args)
        elif kind == "spare":
            c.spare(*args)
        elif kind == "route":
            c.route(*args)
        elif kind == "dodge":
            c.dodge(*args)
        elif kind == "cross":
            c.cross(*args)
        elif kind == "beside":
            c.beside(*args)
        elif kind == "spin":
            c.spin(*args)
        elif kind == "half":
            c.half(*args)
        else:
            raise SystemExit(f"level {number}: no section '{kind}'")
    if p.step < 4:
        raise SystemExit(f"level {number}: the guide line's molds end at step {p.step}, not forged")
    # Harder levels end with walls to weave between on the way to the end gates.
    walls = tail_walls(d) if tail is None else tail
    if walls:
        c.weave(walls, OTHER[lane_of(p)][number % 2])
    if car:
        base = {"variants": 3, "redLamps": 3}
        base.update(car)
        p.car_finale(**base)
    p.z = max(p.z, p.last_row + 10)
    # A car level's guide sends its swords to the speed gate until split units before the gates, then the
    # rest to the damage gate; a long line splits sooner so the speed row stays at most full.
    p.finish(choice=choice, split_at=(split or -14) if car else None, after=10)
    return p


def tail_walls(d):
    return 0 if d < 0.3 else (1 if d < 0.5 else (2 if d < 0.7 else (3 if d < 0.85 else 4)))


def difficulty(number):
    return max(0.0, min(1.0, (number - 2) / 28.0))


# The skeletons: each a different thing to read and do.
def lane_dodge(n, name, lanes, kinds, **kw):
    """A hazard stands in the lane the next gate needs: leave the lane and come back in time."""
    a, b = lanes[0], lanes[1]
    s = [("molds", "M", 4), ("molds", a, 5), ("gate", a, 70)]
    s += [("dodge", kinds[0], OTHER[a][0]), ("gate", a, 70)]
    s += [("gate", b, 80), ("dodge", kinds[1 % len(kinds)], OTHER[b][-1]), ("gate", b, 70)]
    return course(n, name, difficulty(n), s, skeleton="hazard in the needed lane", **kw)


def risk_molds(n, name, lanes, kinds, **kw):
    """Molds lie just behind hazards in the line's own lane: the line takes them only if it swings back in time."""
    a, b = lanes[0], lanes[1]
    s = [("molds", a, 4), ("gate", a, 70), ("dodge", kinds[0], OTHER[a][1], 2), ("gate", a, 40)]
    s += [("gate", b, 80), ("dodge", kinds[-1], OTHER[b][0], 3), ("gate", b, 40)]
    return course(n, name, difficulty(n), s, molds=9, skeleton="molds behind hazards", **kw)


def two_routes(n, name, lanes, kinds, **kw):
    """The next two steps stand in two lanes; one route has molds lying on it, the other none."""
    rich, poor, end = lanes
    s = [("molds", "M", 3), ("molds", end, 4), ("gate", end, 70), ("beside", kinds, 45)]
    s += [("route", rich, poor, 85), ("route", rich, poor, 75)]
    s += [("dodge", kinds[0], poor if poor != "M" or rich == "M" else "M"), ("gate", rich, 70)]
    return course(n, name, difficulty(n), s, molds=11, skeleton="two routes", **kw)


def changing_spacing(n, name, lanes, kinds, **kw):
    """Gate rows come far apart, then close in one lane, then a lane change at the shortest room that works."""
    a, b = lanes[0], lanes[1]
    s = [("molds", "M", 3), ("molds", b, 5), ("gate", a, 110), ("beside", kinds, 30), ("gate", a, 28)]
    s += [("dodge", kinds[0], OTHER[a][0]), ("gate", a, 70), ("gate", b, 0)]
    return course(n, name, difficulty(n), s, skeleton="changing spacing", **kw)


def crossing(n, name, lanes, kinds, **kw):
    """Gates on the two outer lanes in turn: the line crosses the track, behind a hazard in the middle."""
    a = lanes[0]
    b = "R" if a == "L" else "L"
    s = [("molds", "M", 4), ("molds", a, 5), ("gate", a, 70), ("cross", b, kinds[0], 0), ("cross", a, kinds[-1], 0)]
    s += [("dodge", kinds[0], "M"), ("gate", a, 70)]
    return course(n, name, difficulty(n), s, skeleton="crossing the track", **kw)


def recoverable_three(n, name, lanes, kinds, **kw):
    """Rows of three gates; a wrong pick skips a step, and the rows after offer the missed step again."""
    a, b, c = lanes
    s = [("molds", "M", 3), ("molds", a, 5), ("gate3", a, 70), ("gate3", b, 0), ("dodge", kinds[0], OTHER[b][0])]
    s += [("again", lanes_for(c, b), 0), ("again", lanes_for(b, c), 0), ("spare", b, 0)]
    return course(n, name, difficulty(n), s, skeleton="row of three you can recover", **kw)


def lanes_for(first, take):
    """Three lanes in the order given to an 'again' row: first, the lane taken, the remaining one."""
    rest = [l for l in "LMR" if l not in (first, take)]
    return first + take + rest[0]


def half_made(n, name, lanes, kinds, **kw):
    """A hard stretch costs molds; half-made molds lying later make up for the loss."""
    a, b = lanes[0], lanes[1]
    s = [("molds", a, 5), ("gate", a, 70), ("beside", kinds, 40), ("gate", a, 40), ("dodge", kinds[0], OTHER[a][0])]
    s += [("half", a, "coldMold", 2), ("gate", b, 0), ("half", b, "pressedMold", 2), ("gate", b, 0)]
    return course(n, name, difficulty(n), s, molds=9, skeleton="half-made molds", **kw)


def spinner_timing(n, name, lanes, kinds, **kw):
    """Spinners sweep the lanes beside the line and one stands in it: leave and come back between their sweeps."""
    a, b = lanes[0], lanes[1]
    s = [("molds", "M", 3), ("molds", a, 5), ("gate", a, 70), ("spin", 40), ("gate", a, 30)]
    s += [("dodge", "spinner", OTHER[a][0]), ("gate", a, 70), ("gate", b, 0)]
    return course(n, name, difficulty(n), s, skeleton="spinners", **kw)


def gauntlet(n, name, lanes, kinds, **kw):
    """Everything at once: a dodge, a row of three, a crossing and spinners."""
    a, b = lanes[0], lanes[1]
    c = "R" if b == "L" else "L"
    s = [("molds", "M", 3), ("molds", a, 5), ("gate3", a, 70), ("dodge", kinds[0], OTHER[a][1]), ("gate", a, 0)]
    s += [("gate", b, 0), ("spin", 40), ("gate3", b, 0)]
    return course(n, name, difficulty(n), s, skeleton="gauntlet", **kw)


def gentle(n, name, lanes, kinds=(), **kw):
    """Gates in lanes, nothing in the way: the lanes of molds and gates are the whole lesson."""
    s = [("molds", "M", 3), ("molds", lanes[0], 3), ("molds", lanes[1], 3)]
    s += [("gate", lanes[0], 70), ("gate", lanes[1], 0), ("gate", lanes[2], 0), ("gate", lanes[3], 0)]
    return course(n, name, difficulty(n), s, skeleton="gates in lanes", **kw)


def first_walls(n, name, lanes, kinds, **kw):
    """Hazards beside the line's lane only: read which lane is open."""
    s = [("molds", "M", 4), ("molds", lanes[0], 5), ("gate", lanes[0], 70), ("beside", kinds, 40)]
    s += [("gate", lanes[1], 0), ("gate", lanes[2], 0), ("beside", kinds, 35), ("gate", lanes[3], 0)]
    return course(n, name, difficulty(n), s, skeleton="hazards beside the lane", **kw)


CAR = {"variants": 3, "redLamps": 3}

PLANS = [
    None,  # level 1, First Forge, by hand
    lambda: gentle(2, "Gate by Gate", "LRMR"),
    lambda: first_walls(3, "Brick Lane", "RRLL", ("wall",)),
    lambda: first_walls(4, "Lava and Rain", "MMRR", ("wall",), choice="R"),
    lambda: gentle(5, "Garage Run", "RLLR", car=dict(CAR), more=8, split=-19),
    lambda: lane_dodge(6, "Striped Posts", "RL", ("cylinder",)),
    lambda: spinner_timing(7, "Spinning Forge", "LR", ("spinner",), choice="R"),
    lambda: half_made(8, "Half Done", "RL", ("cylinder",)),
    lambda: recoverable_three(9, "Needle Eye", "LRM", ("wall",)),
    lambda: crossing(10, "Fork in the Road", "L", ("cylinder",), car=dict(CAR, redLamps=4), more=6, split=-36),
    lambda: two_routes(11, "Brick and Post", "RLM", ("wall",)),
    lambda: risk_molds(12, "Pour Alley", "LR", ("cylinder",), choice="R"),
    lambda: changing_spacing(13, "Second Helpings", "RL", ("wall",)),
    lambda: lane_dodge(14, "Narrow Forge", "LR", ("wall",)),
    lambda: half_made(15, "Pit Stop", "LR", ("wall",), car=dict(CAR, redLamps=4, stripLength=170, gapLength=14), more=6, split=-36),
    lambda: crossing(16, "Crossroads", "R", ("wall", "cylinder"), choice="R"),
    lambda: recoverable_three(17, "Whirl Row", "RLM", ("cylinder",)),
    lambda: spinner_timing(18, "Late Start", "MR", ("spinner",)),
    lambda: two_routes(19, "Iron Slalom", "LRM", ("wall",), choice="R"),
    lambda: lane_dodge(20, "Drag Forge", "MR", ("cylinder",), car=dict(CAR, redLamps=5, stripLength=160, gapLength=13, rampHeight=3.1, rampAngle=18), more=7, split=-19),
    lambda: gauntlet(21, "Smith's Maze", "RL", ("wall",)),
    lambda: risk_molds(22, "Blade Storm", "RL", ("wall", "cylinder"), choice="R"),
    lambda: changing_spacing(23, "Tight Squeeze", "ML", ("wall",)),
    lambda: half_made(24, "Hot Iron", "MR", ("wall",)),
    lambda: spinner_timing(25, "Turbo Garage", "LM", ("spinner",), car=dict(CAR, redLamps=5, stripLength=175, gapLength=15, rampHeight=3.3, rampAngle=19), more=11, choice="R"),
    lambda: recoverable_three(26, "Gauntlet", "LMR", ("spinner",)),
    lambda: lane_dodge(27, "Anvil Peak", "ML", ("spinner",), choice="R"),
    lambda: gauntlet(28, "Last Light", "ML", ("spinner",), ease=0.25),
    lambda: two_routes(29, "Grand Prix", "RLM", ("wall",), car=dict(CAR, redLamps=5, stripLength=180, gapLength=14, rampHeight=3.3, rampAngle=19), more=2),
    lambda: gauntlet(30, "Master Smith", "MR", ("spinner",), choice="R", more=2),
]
