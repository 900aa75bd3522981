#!/usr/bin/env python3
"""Writes the enemy formations of src/Game/Shipped/LevelData.csv from a difficulty curve.

The weakest sensible player buys melee and ranged in turn with all their gold (kill gold and win reward only: no ad
claims, no fairy, no rescue) and merges every pair. Before each level the table's enemy is chosen so that this
player's strength (attack per second times hit points, both summed over the board) is r^2 times the enemy's, with
r falling smoothly from R_START at level 1 to R_END at level R_LEVELS and holding there; a boss level takes
BOSS_STEP off r, so it is a step harder than the levels around it. Rows 1 to 3 (the lessons and the first free
level) stay as they are. The other columns are kept.

usage: tools/balance/levels.py            (rewrites the table in place; rerun the tests after)
"""
import math, os

R_START, R_END, R_LEVELS, BOSS_STEP = 1.9, 1.35, 30, 0.1
KEEP_ROWS = 3
MELEE_SEATS = [3, 2, 4, 1, 5, 8, 7, 9]
RANGED_SEATS = [13, 12, 14, 11, 15]
MELEE_SHARE = 0.6

root = os.path.join(os.path.dirname(__file__), "..", "..")
db = {}
for line in open(os.path.join(root, "tools/DbTool/data/database.csv")):
    f = line.strip().split(",")
    if line.startswith("#") or len(f) < 10:
        continue
    try:
        db[f[0]] = dict(atk=float(f[3]), hp=float(f[4]), spd=float(f[5]), gold=float(f[9] or 0))
    except ValueError:
        pass
table = os.path.join(root, "src/Game/Shipped/LevelData.csv")
lines = open(table).read().splitlines()
header, rows = lines[0], [l.split(",") for l in lines[1:] if l and l[0].isdigit()]
prices = [int(l) for l in open(os.path.join(root, "src/Game/Shipped/PurchaseData.csv")) if l.strip().isdigit()]


def strength(ids):
    return sum(db[i]["atk"] * db[i]["spd"] for i in ids) * sum(db[i]["hp"] for i in ids)


def side(units, prefix, seats):
    """units shop heroes of one side as at most len(seats) heroes: n of tier t, pairs merged into t+1 as needed."""
    if units <= 0:
        return []
    m = len(seats)
    t = 0
    while units / 2 ** t > 2 * m and t < 14:
        t += 1
    n = max(1, round(units / 2 ** t))
    k = max(0, n - m)
    ids = [prefix + str(min(14, t + 1))] * k + [prefix + str(t)] * (n - 2 * k)
    return ids


def formation(units, boss):
    melee_units = units * MELEE_SHARE
    melee_seats, ranged_seats = list(MELEE_SEATS), list(RANGED_SEATS)
    entries = []
    if boss:
        seats = ranged_seats if "BR" in boss else melee_seats
        entries.append((boss, seats.pop(0)))
    melee = side(round(melee_units), "M", melee_seats)
    ranged = side(round(units - melee_units), "R", ranged_seats)
    entries += list(zip(melee, melee_seats)) + list(zip(ranged, ranged_seats))
    return entries


def army_heroes(melee, ranged):
    return ["M%d" % k for k in range(15) if melee >> k & 1] + ["R%d" % k for k in range(15) if ranged >> k & 1]


melee, ranged, gold, shop = 1, 0, 100, [0, 0]
last_ordinary = 0.0
out = []
for i, row in enumerate(rows):
    n = i + 1
    if i == 1:
        gold, melee, ranged, shop = max(gold, 260), 1, 1, [0, 0]
    while True:
        g = 0 if melee <= ranged else 1
        p = prices[min(shop[g], len(prices) - 1)]
        if gold < p:
            break
        gold -= p
        shop[g] += 1
        if g == 0:
            melee += 1
        else:
            ranged += 1
    boss_level = n % 5 == 0
    if i >= KEEP_ROWS:
        old = [e.split("|")[0] for e in row[2].split("_")]
        boss = next((h for h in old if "BM" in h or "BR" in h), None) if boss_level else None
        r = R_START - (R_START - R_END) * min(n - 1, R_LEVELS - 1) / (R_LEVELS - 1) - (BOSS_STEP if boss else 0)
        goal = strength(army_heroes(melee, ranged)) / (r * r)
        # the closest to the goal that is no weaker than the last ordinary level
        best, miss = None, None
        for units in range(1, 4000):
            ent = formation(units, boss)
            s = strength([h for h, _ in ent])
            if s > 4 * goal and best is not None:
                break
            if s < last_ordinary:
                continue
            d = abs(math.log(s / goal))
            if best is None or d < miss:
                best, miss = ent, d
        row[2] = "_".join("%s|%d" % e for e in best)
    enemy = [e.split("|")[0] for e in row[2].split("_")]
    if not boss_level:
        last_ordinary = max(last_ordinary, strength(enemy))
    ratio = math.sqrt(strength(army_heroes(melee, ranged)) / strength(enemy))
    out.append(",".join(row))
    print("%2d ratio %.2f %s" % (n, ratio, row[2]))
    gold += sum(db[h]["gold"] for h in enemy) + int(row[4])

comment = ("# enemies chosen by tools/balance/levels.py: a player who spends all kill gold and win rewards is %.2f to %.2f "
           "times as strong (square root of attack x hit points) from level 1 to %d, and %.2f less on a boss level "
           "(every fifth); retry bonus = countdown|multiplier" % (R_START, R_END, R_LEVELS, BOSS_STEP))
open(table, "w").write("\n".join([header, comment] + out) + "\n")
