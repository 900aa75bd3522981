#!/usr/bin/env python3
"""Moves the enemies of src/Game/Shipped/LevelData.csv towards a curve of first-try win rates.

The input is a folder that tools/balance/winrates.sh left (many seeds of the automatic player, usually ADS=no): the
table it played and, per seed, the board each fight started with (analytics.log). For every level the enemy's
strength (attack per second times hit points, both summed over the board) is moved so that the median player's
margin (the square root of the two strengths' ratio) shifts by (target rate - measured rate) / SLOPE, at most CLAMP
a run; the measured rate of a level is smoothed with its neighbours of the same kind, since 20 seeds are few.
Past level MEASURED the enemies keep the margin that the weakest sensible player (below) had over the last ten
measured levels, ordinary and boss levels each their own. An enemy is a merged board, as a player's is:
one hero per set bit of its count of shop heroes, 60 % melee in front and 40 % ranged behind, a boss level's boss
in the first seat of its side. No ordinary level is weaker than the ordinary level before it; a boss level may be
down to BOSS_FLOOR of it, since its boss's skills make up the difference. Rows 1 to 3 (the lessons and the first free level) stay as they are, and
so do the other columns.

The weakest sensible player buys melee and ranged in turn with all their gold: kill gold and win rewards, the
rescue's base reward at each of the three invitations a fresh profile's keys allow (after levels 10, 20 and 30) and
the bonus boss's gold once at the bonus unlock level; no ads, no fairy, no chests.

Target first-try rates: 100 % up to level 9; ordinary levels from P10 at level 11 down to P30 at level 30 and P30
after; boss levels (every fifth) PB from level 10 on.

usage: tools/balance/winrates.sh 20 80 5 no; tools/balance/levels.py /tmp/kolmaris-balance.XXXXXX
       (rewrites the table in place; rebuild, measure again, repeat until the rates settle; rerun the tests after)
"""
import glob, json, math, os, statistics, sys

P10, P30, PB = 0.90, 0.78, 0.68
SLOPE, CLAMP = 6.0, 0.08
MEASURED = 79
BOSS_FLOOR = 0.85
# a board within STRENGTH_SLACK (log of the strength ratio) of the goal counts as on it; each hero more or fewer
# than the median player's weighs as BODY_WEIGHT off it
STRENGTH_SLACK, BODY_WEIGHT = 0.03, 0.02
KEEP_ROWS = 3
MELEE_SEATS = [3, 2, 4, 1, 5, 8, 7, 9]
RANGED_SEATS = [13, 12, 14, 11, 15]
MELEE_SHARE = 0.6

root = os.path.join(os.path.dirname(__file__), "..", "..")
work = sys.argv[1]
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
prices = [int(l) for l in open(os.path.join(root, "src/Game/Shipped/PurchaseData.csv")) if l.strip().isdigit()]
game_params = json.load(open(os.path.join(root, "src/Game/Shipped/config.dat")))


def read(path):
    lines = open(path).read().splitlines()
    return lines[0], [l.split(",") for l in lines[1:] if l and l[0].isdigit()]


def ids(formation):
    return [e.split("|")[0] for e in formation.split("_") if e]


def strength(heroes):
    return sum(db[i]["atk"] * db[i]["spd"] for i in heroes) * sum(db[i]["hp"] for i in heroes)


def merged(units, prefix):
    return [prefix + str(k) for k in range(14, -1, -1) if units >> k & 1]


def formation(units, boss):
    melee_seats, ranged_seats = list(MELEE_SEATS), list(RANGED_SEATS)
    entries = []
    if boss:
        entries.append((boss, (ranged_seats if "BR" in boss else melee_seats).pop(0)))
    melee = round(units * MELEE_SHARE)
    # a side holds what its seats hold: the lowest heroes of a long count are left out
    return entries + list(zip(merged(melee, "M"), melee_seats)) + list(zip(merged(units - melee, "R"), ranged_seats))


def target(n):
    if n < 10:
        return 1.0
    if n % 5 == 0:
        return PB
    return P10 + (P30 - P10) * min(max(n - 11, 0), 19) / 19


# the first try of each level by each seed: the player's strength and the outcome
first, players, counts = {}, {}, {}
for folder in glob.glob(os.path.join(work, "seed*", "")):
    log = os.path.join(folder, "analytics.log")
    if not os.path.exists(log):
        continue
    seen, fight = set(), None
    for line in open(log):
        event = json.loads(line)
        name, params = event.get("event"), event.get("params", {})
        if name == "start_fight":
            fight = (params["level_no"], params["formation"])
        elif name in ("level_finish", "level_failed") and fight:
            n = fight[0]
            if n not in seen:
                seen.add(n)
                first.setdefault(n, []).append(name == "level_finish")
                players.setdefault(n, []).append(strength(ids(fight[1])))
                counts.setdefault(n, []).append(len(ids(fight[1])))
            fight = None


def measured(n):
    if n < 10:
        near = [n]
    elif n % 5 == 0:
        near = [k for k in range(n - 10, n + 11, 5) if k >= 10 and k in first]
    else:
        near = [k for k in range(n - 2, n + 3) if k % 5 and k >= 6 and k in first]
    weighted = [(3 if k == n else 1, sum(first[k]) / len(first[k])) for k in near]
    return sum(w * p for w, p in weighted) / sum(w for w, _ in weighted)


_, played = read(os.path.join(work, "LevelData.csv"))
header, rows = read(table)


class Player:
    """The weakest sensible player, level by level."""

    def __init__(self):
        self.melee, self.ranged, self.gold, self.shop, self.keys = 1, 0, 100, [0, 0], 3

    def price(self, group):
        return prices[min(self.shop[group], len(prices) - 1)]

    def before(self, n):
        if n == 2:
            # the second lesson starts from a fixed board and clears the shop counts
            self.gold, self.melee, self.ranged, self.shop = max(self.gold, 260), 1, 1, [0, 0]
        while True:
            g = 0 if self.melee <= self.ranged else 1
            if self.gold < self.price(g):
                break
            self.gold -= self.price(g)
            self.shop[g] += 1
            if g == 0:
                self.melee += 1
            else:
                self.ranged += 1
        return strength(merged(self.melee, "M") + merged(self.ranged, "R"))

    def after(self, n, enemy, reward):
        self.gold += sum(db[h]["gold"] for h in enemy) + reward
        next_heroes = self.price(0) + self.price(1)
        if self.keys > 0 and n >= game_params["LevelUnlockMiniGame"] and n % 10 == 0:
            self.keys -= 1
            self.gold += int(next_heroes * game_params["FairyEpicCoffi"])
        if n == game_params["BonusLevel"]:
            self.gold += math.ceil(next_heroes * game_params["CoefficientBossHP"])


player = Player()
margins = {}
last_ordinary, last_margin = 0.0, 1.0
for n in range(1, len(rows) + 1):
    row = rows[n - 1]
    own = player.before(n)
    boss = next((h for h in ids(row[2]) if "BM" in h or "BR" in h), None) if n % 5 == 0 else None
    if n > KEEP_ROWS:
        if n <= MEASURED:
            before = strength(ids(played[n - 1][2]))
            margin = math.sqrt(statistics.median(players[n]) / before)
            shift = max(-CLAMP, min(CLAMP, (target(n) - measured(n)) / SLOPE))
            goal = before * (margin / (margin + shift)) ** 2
        else:
            kept = statistics.median(m for k, m in margins.items() if k > MEASURED - 10 and (k % 5 == 0) == bool(boss))
            goal = own / kept ** 2
        floor = last_ordinary * (BOSS_FLOOR if boss else 1.0)
        goal = max(goal, floor)
        # at equal strength the side with more heroes wins far more often, so the enemy takes as many heroes as
        # the median player brings where a board that near the strength allows it
        bodies = statistics.median(counts[min(n, max(counts))]) if counts else None
        # the data tests' curve: margins from 0.8 to 1.1 after level 10 (at least 0.95 before), and no ordinary level
        # more than a tenth off the margin of the ordinary level before it; kept a little inside those lines
        low, high = (0.96, 9.0) if n <= 10 else (0.81, 1.09)
        if not boss and n > 11:
            low, high = max(low, last_margin * 0.91), min(high, last_margin * 1.09)
        weakest, strongest = own / high ** 2, own / low ** 2
        best, miss = None, None
        for bounded in (True, False):
            for units in range(1, 1 << 15):
                entries = formation(units, boss)
                s = strength([h for h, _ in entries])
                if s > 4 * max(goal, strongest) and best is not None:
                    break
                if s < floor or (bounded and not weakest <= s <= strongest):
                    continue
                d = abs(math.log(s / goal))
                if bodies is not None:
                    d = max(d, STRENGTH_SLACK) + BODY_WEIGHT * abs(len(entries) - bodies)
                if best is None or d < miss:
                    best, miss = entries, d
            if best is not None:
                break
        row[2] = "_".join("%s|%d" % e for e in best)
    enemy = ids(row[2])
    margins[n] = math.sqrt(own / strength(enemy))
    if not boss:
        last_ordinary = strength(enemy)
        last_margin = margins[n]
    player.after(n, enemy, int(row[4]))

comment = ("# enemies moved by tools/balance/levels.py towards first-try win rates of the automatic player without ads: "
           "100%% to level 9, ordinary levels %d%% at level 11 to %d%% at level 30 and after, boss levels (every fifth) "
           "%d%%; retry bonus = countdown|multiplier" % (100 * P10, 100 * P30, 100 * PB))
open(table, "w").write("\n".join([header, comment] + [",".join(r) for r in rows]) + "\n")
for n in range(1, len(rows) + 1):
    rate = "%3.0f%%" % (100 * sum(first[n]) / len(first[n])) if n in first else "   -"
    print("%2d%s first try %s  target %3.0f%%  margin of the weakest sensible player now %.2f" % (
        n, " boss" if n % 5 == 0 else "     ", rate, 100 * target(n), margins[n]))
