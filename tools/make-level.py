#!/usr/bin/env python3
"""Writes a Tiled map (content/levels/N.json) from a small text sketch of the level.

    python3 tools/make-level.py content/levels/src/7.txt [more.txt ...]

The sketch is quicker to write and review than clicking cells in the editor, and the map it
writes is an ordinary Tiled map: open it in Tiled, change it there, and from then on the map is
the source (or change the sketch and write it again). Plain Python 3, no packages.

A sketch has map properties, a grid, then one line per object letter:

    theme lab                  palette (lab or foundry)
    goal kill                  mainTerminal, kill or tutorial_1 ... tutorial_6
    hacks 1                    numberOfDirectHacks
    restrictions no tnt        optional levelRestrictions text
    name Two Guards            optional, only for the reader (the level database holds names)

    grid
    ####D####
    #G..a...#
    ...
    end

    P Player
    D ExitDoor
    G MovingEnemy next=a rot=180
    a Waypoint next=b
    T Switch links=G,H
    B ButtonFloor links=L,R
    X TutorialTarget key=1 stopTime=0 w=1 h=1 text="Tap the robot" arrow=G

Grid cells: '#' outer wall (the four corners of the grid become corner pieces), '=' inner wall,
'%' breakable wall, '.' floor, '~' hole, '_' falling plate, '^' spikes, ' ' nothing. Any letter
or digit is an object standing on floor (pillars and receivers stand on bare ground, like walls).
An object that shares its cell with another (a robot starting on a waypoint) is left out of the
grid and placed with at=COLUMN,ROW (Tiled's numbers, from 0). A door on the border gets its facing from the border it sits in unless rot= is given.
Links: next= on a robot or waypoint is its `waypoint` link; links= on a terminal names its
robots, on a button its two beam ends. Tutorial targets take key, stopTime, w, h (cells),
text and arrow (an object letter); other key=value pairs become string properties.
"""

import json
import os
import shlex
import sys

CELL = 64
TILE_IDS = {
    "Floor": 0, "OuterWall": 1, "OuterCorner": 2, "InnerWall": 3, "BreakableWall": 4,
    "PillarWall": 5, "Reciever": 6, "ExitDoor": 7, "FloorHole": 8, "FallingPlate": 9,
    "Spikes": 10, "ButtonFloor": 11, "PickupDirecthack": 12, "Switch": 13, "MainSwitch": 14,
    "Dynamite": 15, "Player": 16, "MovingEnemy": 17, "DroneEnemy": 18, "FollowingEnemy": 19,
    "AutomaticTurretEnemy": 20, "RocketTurretEnemy": 21,
}
FLOOR_CELLS = {".": None, "~": "FloorHole", "_": "FallingPlate", "^": "Spikes"}
WALL_CELLS = {"#": "OuterWall", "=": "InnerWall", "%": "BreakableWall"}
BARE_GROUND = {"PillarWall", "Reciever"}
ROBOTS = {"MovingEnemy", "DroneEnemy", "FollowingEnemy", "AutomaticTurretEnemy", "RocketTurretEnemy"}


class SketchError(Exception):
    pass


def parse(path):
    props, grid, objects = {}, [], {}
    lines = open(path, encoding="utf-8").read().split("\n")
    i = 0
    while i < len(lines):
        raw = lines[i]
        line = raw.strip()
        i += 1
        if not line or line.startswith("//"):
            continue
        if line == "grid":
            while i < len(lines) and lines[i].rstrip() != "end":
                grid.append(lines[i].rstrip("\n"))
                i += 1
            if i >= len(lines):
                raise SketchError(f"{path}: 'grid' without 'end'")
            i += 1
            continue
        head, _, rest = line.partition(" ")
        if head in ("theme", "goal", "hacks", "restrictions", "name"):
            props[head] = rest.strip()
        elif len(head) == 1 and head.isalnum():
            words = shlex.split(rest)
            if not words:
                raise SketchError(f"{path}: object '{head}' has no kind")
            kind, fields = words[0], {}
            for w in words[1:]:
                k, eq, v = w.partition("=")
                if not eq:
                    raise SketchError(f"{path}: object '{head}': '{w}' is not key=value")
                fields[k] = v
            if head in objects:
                raise SketchError(f"{path}: object '{head}' declared twice")
            objects[head] = (kind, fields)
        else:
            raise SketchError(f"{path}: cannot read line {i}: {raw!r}")
    if not grid:
        raise SketchError(f"{path}: no grid")
    return props, grid, objects


def tile_xy(col, row, rot):
    # Tiled anchors a tile object at its bottom-left corner and turns it about that corner.
    return {0: (col * CELL, (row + 1) * CELL), 90: (col * CELL, row * CELL),
            180: ((col + 1) * CELL, row * CELL), 270: ((col + 1) * CELL, (row + 1) * CELL)}[rot]


def build(path):
    props, grid, decl = parse(path)
    height, width = len(grid), max(len(r) for r in grid)
    grid = [r.ljust(width) for r in grid]
    floor, walls = [0] * (width * height), [0] * (width * height)
    cells = {}
    for r, row in enumerate(grid):
        for c, ch in enumerate(row):
            k = r * width + c
            if ch in FLOOR_CELLS:
                kind = FLOOR_CELLS[ch]
                floor[k] = TILE_IDS[kind or "Floor"] + 1
            elif ch in WALL_CELLS:
                kind = WALL_CELLS[ch]
                if kind == "OuterWall" and r in (0, height - 1) and c in (0, width - 1):
                    kind = "OuterCorner"
                walls[k] = TILE_IDS[kind] + 1
            elif ch.isalnum():
                if ch not in decl:
                    raise SketchError(f"{path}: '{ch}' at column {c}, row {r} is not declared")
                if ch in cells:
                    raise SketchError(f"{path}: '{ch}' appears twice in the grid")
                cells[ch] = (c, r)
                if decl[ch][0] not in BARE_GROUND:
                    floor[k] = 1
            elif ch != " ":
                raise SketchError(f"{path}: unknown cell '{ch}' at column {c}, row {r}")
    for ch, (kind, fields) in decl.items():
        if "at" in fields:
            if ch in cells:
                raise SketchError(f"{path}: '{ch}' is in the grid and has at= too")
            try:
                c, r = (int(v) for v in fields.pop("at").split(","))
            except ValueError:
                raise SketchError(f"{path}: object '{ch}': at= takes COLUMN,ROW")
            cells[ch] = (c, r)
    missing = [ch for ch in decl if ch not in cells]
    if missing:
        raise SketchError(f"{path}: declared but not in the grid: {', '.join(missing)}")

    ids = {ch: n + 1 for n, ch in enumerate(sorted(cells, key=lambda ch: (cells[ch][1], cells[ch][0])))}

    def link(ch, field):
        if ch not in ids:
            raise SketchError(f"{path}: {field} names '{ch}', which is not an object")
        return ids[ch]

    objects = []
    for ch in sorted(ids, key=ids.get):
        kind, fields = decl[ch]
        c, r = cells[ch]
        fields = dict(fields)
        name = fields.pop("name", f"{kind} {ch}")
        obj = {"id": ids[ch], "name": name, "type": "", "visible": True, "width": CELL, "height": CELL}
        properties = []
        if "next" in fields:
            properties.append({"name": "waypoint", "type": "object", "value": link(fields.pop("next"), "next")})
        if kind == "Waypoint":
            obj.update(rotation=270, x=c * CELL, y=(r + 1) * CELL)
        elif kind == "TutorialTarget":
            w, h = int(fields.pop("w", "1")), int(fields.pop("h", "1"))
            obj.update(type="TutorialTarget", rotation=0, x=c * CELL, y=r * CELL, width=w * CELL, height=h * CELL)
            if "arrow" in fields:
                properties.append({"name": "arrow", "type": "object", "value": link(fields.pop("arrow"), "arrow")})
            for k in ("key", "stopTime"):
                if k in fields:
                    v = fields.pop(k)
                    properties.append({"name": k, "type": "float" if k == "stopTime" else "string",
                                       "value": float(v) if k == "stopTime" else v})
        else:
            if kind not in TILE_IDS:
                raise SketchError(f"{path}: object '{ch}' has the unknown kind {kind}")
            rot = fields.pop("rot", None)
            if rot is None:
                rot = 0
                if kind == "ExitDoor":
                    rot = 90 if r == 0 else 270 if r == height - 1 else 180 if c == width - 1 else 0
            rot = int(rot)
            if rot not in (0, 90, 180, 270):
                raise SketchError(f"{path}: object '{ch}' has rotation {rot}")
            x, y = tile_xy(c, r, rot)
            obj.update(gid=TILE_IDS[kind] + 1, rotation=rot, x=x, y=y)
        if "links" in fields:
            targets = [t for t in fields.pop("links").split(",") if t]
            counts = {}
            for t in targets:
                target_kind = decl.get(t, ("?",))[0]
                if kind == "Switch":
                    word = "enemy"
                elif kind == "ButtonFloor":
                    word = "pillar" if target_kind == "PillarWall" else "reciever"
                else:
                    raise SketchError(f"{path}: object '{ch}' ({kind}) takes no links")
                counts[word] = counts.get(word, 0) + 1
                properties.append({"name": f"{word}{counts[word]}", "type": "object", "value": link(t, "links")})
        for k, v in fields.items():
            properties.append({"name": k, "type": "string", "value": v})
        if properties:
            obj["properties"] = properties
        objects.append(obj)

    map_props = [
        {"name": "goal", "type": "string", "value": props.get("goal", "mainTerminal")},
        {"name": "levelRestrictions", "type": "string", "value": props.get("restrictions", "")},
        {"name": "numberOfDirectHacks", "type": "int", "value": int(props.get("hacks", "0"))},
        {"name": "theme", "type": "string", "value": props.get("theme", "lab")},
    ]
    layer = lambda lid, name, data: {"data": data, "height": height, "id": lid, "name": name, "opacity": 1,
                                     "type": "tilelayer", "visible": True, "width": width, "x": 0, "y": 0}
    return {
        "compressionlevel": -1, "height": height, "infinite": False,
        "layers": [layer(1, "Floor", floor), layer(2, "Walls", walls),
                   {"draworder": "topdown", "id": 3, "name": "Objects", "objects": objects, "opacity": 1,
                    "type": "objectgroup", "visible": True, "x": 0, "y": 0}],
        "nextlayerid": 4, "nextobjectid": len(objects) + 1, "orientation": "orthogonal",
        "properties": map_props, "renderorder": "right-down", "tiledversion": "1.8.2", "tileheight": CELL,
        "tilesets": [{"firstgid": 1, "source": f"../palettes/{props.get('theme', 'lab')}.tsj"}],
        "tilewidth": CELL, "type": "map", "version": "1.8", "width": width,
    }


def main(paths):
    if not paths:
        print(__doc__)
        return 2
    status = 0
    for path in paths:
        try:
            doc = build(path)
        except (SketchError, ValueError, OSError) as e:
            print(f"error: {e}", file=sys.stderr)
            status = 1
            continue
        number = os.path.splitext(os.path.basename(path))[0]
        out = os.path.join(os.path.dirname(os.path.dirname(os.path.abspath(path))), f"{number}.json")
        with open(out, "w", encoding="utf-8") as f:
            json.dump(doc, f, indent=1)
            f.write("\n")
        print(f"wrote {out}")
    return status


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
