"""The thirty level plans. Levels 1 to 10 bring in one idea each (lanes and molds, gates in lanes, walls,
pours, the car ending, cylinders, spinners, half-made molds, tight gates, the speed/damage split); later ones
put them together with wider hazards, more rows of them and narrower gates. Level 1 is written by hand."""
from make_levels import Plan, LANES, STEPS

OTHER = {"L": "MR", "M": "LR", "R": "LM"}


def lane_of(plan):
    return min(LANES, key=lambda k: abs(LANES[k] - plan.lane))


def hazard_row(plan, kinds, width, edge=False, arm=1.6, speed=0.45):
    """Hazards in every lane beside the player's that the guide line has left far enough behind."""
    here = lane_of(plan)
    placed = 0
    for i, other in enumerate(OTHER[here]):
        kind = kinds[(i + len(plan.obstacles) + len(plan.spinners)) % len(kinds)]
        before = (len(plan.obstacles), len(plan.spinners))
        if kind == "wall":
            plan.wall(other, width=width)
        elif kind == "cylinder":
            plan.cylinder(other, width=min(width, 2.4))
        else:
            plan.spinner(other, speed=speed, arm=arm)
        try:
            plan.check_hazards()
            placed += 1
        except SystemExit:
            del plan.obstacles[before[0]:]
            del plan.spinners[before[1]:]
    if edge and here in "LR":
        side = -4.6 if here == "L" else 4.6
        plan.obstacles.append({"kind": "wall", "z": round(plan.z, 2), "x": side, "width": 1.6 + 0.4 * (width - 2.4)})
        try:
            plan.check_hazards()
        except SystemExit:
            plan.obstacles.pop()
    plan.skip(6)
    return placed


def build(number, name, lanes_seq, gate_lanes="MMMM", kind="forge", hazards=(), rows=0, width=2.4, gate_width=2.4,
          gap=80.0, molds=10, stages=None, decoys=False, late=(), choice="L", split=None, edge=False, arm=1.6,
          spin=0.45, tail_rows=0, car=None, lead=70.0, pours=True):
    p = Plan(number, name)
    # The molds, in groups along the lanes given.
    per = max(1, molds // len(lanes_seq))
    left = molds
    for i, lane in enumerate(lanes_seq):
        p.go(lane)
        p.skip(6)
        count = left if i == len(lanes_seq) - 1 else min(per, left)
        stage = stages[i] if stages and i < len(stages) else "emptyMold"
        p.molds_(count, stage=stage)
        left -= count
        p.skip(6)
    # The four gates, a gap apart. The runner turns for the next gate as soon as its line has passed
    # the last one, so the far end of the line is in the lane by the time it gets there.
    first = p.z + lead
    for i, step in enumerate(STEPS):
        gz = first + i * gap
        p.go(gate_lanes[i], over=14)
        if rows and hazards:
            stop = gz - (24 if i in late else 10)
            span = stop - p.z
            base = p.z
            for r in range(rows):
                p.z = base + span * (r + 1) / (rows + 1)
                hazard_row(p, hazards, width, edge=edge, arm=arm, speed=spin)
        if i in late:
            # Molds that come in half made, after the first gates.
            p.z = max(p.z, gz - 20)
            p.molds_(2, stage=["fullMold", "coldMold", "pressedMold", "formMold"][max(0, i - 1)], gap=7)
        p.z = gz
        p.gate(step, width=gate_width, pour=pours)
        if decoys:
            for other in OTHER[gate_lanes[i]]:
                wrong = STEPS[(i + 1 + "LMR".index(other)) % 4]
                if wrong != step:
                    p.decoy(wrong, other, width=gate_width)
        p.skip(2)
    last = p.z
    for r in range(tail_rows):
        p.skip(24 if r == 0 else 18)
        hazard_row(p, hazards or ("wall",), width, edge=edge, arm=arm, speed=spin)
    if car:
        p.car_finale(**car)
    p.finish(choice=choice, split_at=split, after=max(p.z - last + 10, 0))
    return p


def _check_hazards(self):
    saved = (self.gates if hasattr(self, "gates") else None)
    self.gates = 500
    try:
        Plan.check(self, hazards_only=True)
    finally:
        if saved is None:
            del self.gates
        else:
            self.gates = saved


Plan.check_hazards = _check_hazards

CAR = {"variants": 3, "redLamps": 3}

PLANS = [
    None,  # level 1, First Forge, by hand
    lambda: build(2, "Gate by Gate", "MLR", gate_lanes="MLRM", molds=9, gap=80, pours=False),
    lambda: build(3, "Brick Lane", "MRL", gate_lanes="MMRR", hazards=("wall",), rows=1, width=1.6, molds=12, gap=80, pours=False),
    lambda: build(4, "Lava and Rain", "LMR", gate_lanes="LLRR", hazards=("wall",), rows=1, width=1.7, molds=10, gap=80, choice="R"),
    lambda: build(5, "Garage Run", "MRM", gate_lanes="MRRM", molds=10, gap=70, lead=60, car=dict(CAR), split=-14),
    lambda: build(6, "Striped Posts", "RML", gate_lanes="RMLM", hazards=("cylinder",), rows=1, width=1.4, molds=11, gap=85),
    lambda: build(7, "Spinning Forge", "LRM", gate_lanes="MLMR", hazards=("spinner",), rows=1, molds=11, gap=85, arm=1.0, spin=0.35, choice="R"),
    lambda: build(8, "Half Done", "MLM", gate_lanes="LMRM", hazards=("wall", "cylinder"), rows=1, width=1.8, molds=7, late=(1, 2, 3), gap=85),
    lambda: build(9, "Needle Eye", "RLM", gate_lanes="MMLL", hazards=("wall",), rows=1, width=1.6, molds=10, gate_width=2.0, gap=85),
    lambda: build(10, "Fork in the Road", "LRL", gate_lanes="LRLR", hazards=("cylinder",), rows=1, width=1.6, molds=10, gap=70, lead=60, car=dict(CAR, redLamps=4), split=-14),
    lambda: build(11, "Brick and Post", "MRLM", gate_lanes="RRLM", hazards=("wall", "cylinder"), rows=1, width=2.0, molds=11, gap=85),
    lambda: build(12, "Pour Alley", "LLR", gate_lanes="LMMR", hazards=("spinner", "wall"), rows=1, width=2.0, arm=1.2, molds=10, gap=85, choice="R"),
    lambda: build(13, "Second Helpings", "RMR", gate_lanes="MRML", hazards=("wall",), rows=1, width=2.1, molds=7, late=(1, 3), gap=85, edge=True),
    lambda: build(14, "Narrow Forge", "MLR", gate_lanes="LLMM", hazards=("wall",), rows=1, width=2.0, molds=10, gate_width=2.0, gap=85),
    lambda: build(15, "Pit Stop", "RLR", gate_lanes="RRLL", hazards=("wall", "spinner"), rows=1, width=2.0, arm=1.2, molds=10, gap=70, lead=60, car=dict(CAR, redLamps=4, stripLength=170, gapLength=14), split=-14),
    lambda: build(16, "Crossroads", "LMR", gate_lanes="MLRM", hazards=("cylinder", "wall"), rows=2, width=2.0, molds=10, decoys=True, gap=85, choice="R"),
    lambda: build(17, "Whirl Row", "MRM", gate_lanes="RMLM", hazards=("spinner", "wall"), rows=2, width=2.0, molds=10, gate_width=2.0, arm=1.5, spin=0.5, gap=85),
    lambda: build(18, "Late Start", "RRL", gate_lanes="LMMR", hazards=("wall", "cylinder"), rows=2, width=2.2, molds=7, late=(1,), decoys=True, gap=85),
    lambda: build(19, "Iron Slalom", "LML", gate_lanes="MLMR", hazards=("wall",), rows=2, width=1.9, molds=10, gap=85, edge=True, choice="R"),
    lambda: build(20, "Drag Forge", "MLM", gate_lanes="LMRR", hazards=("cylinder", "wall"), rows=1, width=2.2, molds=10, gate_width=2.0, gap=70, lead=60, car=dict(CAR, redLamps=5, stripLength=160, gapLength=13, rampHeight=3.1, rampAngle=18), split=-14),
    lambda: build(21, "Smith's Maze", "RLMR", gate_lanes="RLRM", hazards=("wall", "spinner"), rows=2, width=2.3, molds=10, decoys=True, gap=85, arm=1.3),
    lambda: build(22, "Blade Storm", "MMR", gate_lanes="MRLL", hazards=("spinner", "wall"), rows=2, width=2.2, molds=9, gate_width=1.9, spin=0.55, arm=1.4, gap=85, choice="R"),
    lambda: build(23, "Tight Squeeze", "LRM", gate_lanes="MMLR", hazards=("wall",), rows=2, width=2.4, molds=9, gate_width=1.9, gap=85, edge=True),
    lambda: build(24, "Hot Iron", "RML", gate_lanes="LRML", hazards=("wall", "cylinder"), rows=2, width=2.4, molds=8, gap=85, tail_rows=1),
    lambda: build(25, "Turbo Garage", "LRM", gate_lanes="MLLR", hazards=("wall", "spinner"), rows=1, width=2.4, arm=1.4, molds=10, gate_width=2.0, gap=70, lead=60, car=dict(CAR, redLamps=5, stripLength=175, gapLength=15, rampHeight=3.3, rampAngle=19), split=-14),
    lambda: build(26, "Gauntlet", "MRL", gate_lanes="RMLM", hazards=("wall",), rows=2, width=2.3, molds=9, gate_width=1.9, gap=85, edge=True, tail_rows=1),
    lambda: build(27, "Anvil Peak", "LMLR", gate_lanes="LRMR", hazards=("wall", "cylinder", "spinner"), rows=2, width=2.5, arm=1.5, molds=9, decoys=True, gap=85, tail_rows=1, choice="R"),
    lambda: build(28, "Last Light", "RMR", gate_lanes="MLRL", hazards=("cylinder", "wall"), rows=2, width=2.3, molds=10, gate_width=1.9, gap=85, edge=True, tail_rows=1),
    lambda: build(29, "Grand Prix", "MLR", gate_lanes="RLMM", hazards=("wall", "spinner"), rows=1, width=2.2, arm=1.4, molds=10, gate_width=2.0, gap=70, lead=60, car=dict(CAR, redLamps=5, stripLength=180, gapLength=14, rampHeight=3.3, rampAngle=19), split=-14),
    lambda: build(30, "Master Smith", "LRML", gate_lanes="MRLR", hazards=("wall", "cylinder", "spinner"), rows=2, width=2.2, arm=1.5, molds=9, gate_width=1.9, decoys=True, gap=85, edge=True, tail_rows=1, choice="R"),
]
