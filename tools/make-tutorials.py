#!/usr/bin/env python3
"""Writes the six tutorial levels, content/levels/1.json to 6.json, and their solution scripts.

Each map is 9 x 13 cells, lab theme, the exit door in the top wall. Edit the plans below and run
`python3 tools/make-tutorials.py`; then `hackline check` and `hackline replay` the results.
"""
import json
import os

W, H = 9, 13
FLOOR, OUTER, CORNER, INNER, BREAKABLE = 1, 2, 3, 4, 5
GID = {"door": 8, "pickup": 13, "switch": 14, "main": 15, "dynamite": 16, "player": 17, "robot": 18}

HERE = os.path.dirname(os.path.abspath(__file__))
LEVELS = os.path.join(HERE, "..", "content", "levels")


class Map:
    def __init__(self, goal, restrictions, direct_hacks):
        self.props = [
            {"name": "goal", "type": "string", "value": goal},
            {"name": "levelRestrictions", "type": "string", "value": restrictions},
            {"name": "numberOfDirectHacks", "type": "int", "value": direct_hacks},
            {"name": "theme", "type": "string", "value": "lab"},
        ]
        self.walls = [[0] * W for _ in range(H)]
        for c in range(W):
            self.walls[0][c] = OUTER
            self.walls[H - 1][c] = OUTER
        for r in range(H):
            self.walls[r][0] = OUTER
            self.walls[r][W - 1] = OUTER
        for r, c in ((0, 0), (0, W - 1), (H - 1, 0), (H - 1, W - 1)):
            self.walls[r][c] = CORNER
        self.objects = []
        self.next_id = 1

    def wall(self, col, row, kind=INNER):
        self.walls[row][col] = kind

    def _id(self):
        i = self.next_id
        self.next_id += 1
        return i

    def tile(self, kind, col, row, rotation=0, name="", props=None):
        i = self._id()
        # The editor turns a tile object about its bottom-left corner: place that corner so the
        # turned tile covers the cell.
        x, y = {0: (col, row + 1), 90: (col, row), 180: (col + 1, row), 270: (col + 1, row + 1)}[rotation]
        o = {"gid": GID[kind], "height": 64, "id": i, "name": name or kind, "rotation": rotation, "type": "",
             "visible": True, "width": 64, "x": x * 64, "y": y * 64}
        if props:
            o["properties"] = props
        self.objects.append(o)
        return o

    def door(self, col):
        self.walls[0][col] = 0
        return self.tile("door", col, 0, rotation=90, name="exit")

    def robot(self, col, row, route, rotation=0, name="robot"):
        """A walking robot and its waypoint rectangles; the route loops back to the first point."""
        o = self.tile("robot", col, row, rotation, name)
        points = [self.waypoint(c, r) for c, r in route]
        for a, b in zip(points, points[1:] + points[:1]):
            a["properties"] = [{"name": "waypoint", "type": "object", "value": b["id"]}]
        if points:
            o["properties"] = [{"name": "waypoint", "type": "object", "value": points[0]["id"]}]
        return o

    def waypoint(self, col, row):
        o = {"height": 64, "id": self._id(), "name": "waypoint", "rotation": 270, "type": "", "visible": True,
             "width": 64, "x": col * 64, "y": (row + 1) * 64}
        self.objects.append(o)
        return o

    def terminal(self, col, row, robots, rotation=0):
        props = [{"name": f"enemy{i + 1}", "type": "object", "value": r["id"]} for i, r in enumerate(robots)]
        return self.tile("switch", col, row, rotation, "terminal", props)

    def target(self, key, col, row, cols, rows, hint, stop=False, on_start=False, hide_on_exit=True, arrow=None):
        props = [
            {"name": "tutorialKey", "type": "string", "value": key},
            {"name": "stopTime", "type": "bool", "value": stop},
            {"name": "columns", "type": "int", "value": cols},
            {"name": "rows", "type": "int", "value": rows},
            {"name": "hint", "type": "string", "value": hint},
            {"name": "showOnStart", "type": "bool", "value": on_start},
            {"name": "hideOnExit", "type": "bool", "value": hide_on_exit},
        ]
        if arrow is not None:
            props.append({"name": "arrowTo", "type": "object", "value": arrow["id"]})
        o = {"class": "TutorialTarget", "height": rows * 64, "id": self._id(), "name": f"tutorial {key}",
             "properties": props, "rotation": 0, "visible": True, "width": cols * 64, "x": col * 64, "y": row * 64}
        self.objects.append(o)
        return o

    def document(self):
        floor = [[0 if self.walls[r][c] in (OUTER, CORNER, INNER, BREAKABLE) else FLOOR for c in range(W)] for r in range(H)]
        for r in range(H):
            for c in range(W):
                if self.walls[r][c] == 0 and (r in (0, H - 1) or c in (0, W - 1)):
                    floor[r][c] = FLOOR
        flat = lambda grid: [v for row in grid for v in row]
        return {
            "compressionlevel": -1, "height": H, "infinite": False,
            "layers": [
                {"data": flat(floor), "height": H, "id": 1, "name": "Floor", "opacity": 1, "type": "tilelayer", "visible": True, "width": W, "x": 0, "y": 0},
                {"data": flat(self.walls), "height": H, "id": 2, "name": "Walls", "opacity": 1, "type": "tilelayer", "visible": True, "width": W, "x": 0, "y": 0},
                {"draworder": "topdown", "id": 3, "name": "Objects", "objects": self.objects, "opacity": 1, "type": "objectgroup", "visible": True, "x": 0, "y": 0},
            ],
            "nextlayerid": 4, "nextobjectid": self.next_id, "orientation": "orthogonal", "properties": self.props,
            "renderorder": "right-down", "tiledversion": "1.8.2", "tileheight": 64,
            "tilesets": [{"firstgid": 1, "source": "../palettes/lab.tsj"}], "tilewidth": 64, "type": "map", "version": "1.8", "width": W,
        }


def across(m, row, gap, kind=INNER):
    for c in range(1, W - 1):
        if c != gap:
            m.wall(c, row, kind)


def tutorial_1():
    """Hacking a robot from a terminal (key 1, frozen until the robot is tapped)."""
    m = Map("tutorial_1", "no tnt button, no q hacks ui", 0)
    door = m.door(4)
    across(m, 6, 4)
    # The patrol keeps below the top of the screen, where the hint panel lies while the robot is tapped.
    robot = m.robot(2, 4, [(6, 4), (2, 4)], rotation=180, name="guard")
    m.tile("player", 4, 11, name="player")
    m.terminal(1, 8, [robot], rotation=180)
    m.target("1", 1, 10, 7, 2, "Drag with the mouse, or use WASD or the arrow keys, to walk. Walk to the terminal on the left.", on_start=True, hide_on_exit=False)
    m.target("1", 2, 8, 1, 1, "Stand at the terminal and click the robot it is linked to (tap it on a touch screen): the terminal switches it off.", stop=True, arrow=robot)
    m.target("1", 4, 6, 1, 2, "The robot is off. Walk out through the door.", hide_on_exit=False)
    return m, [{"walkTo": [2, 9]}, {"walkTo": [2, 8]}, {"stand": 0.3}, {"tap": robot["id"]}, {"until": "hack-done", "timeout": 10},
               {"walkTo": [4, 7]}, {"walkTo": [4, 1]}, {"walkTo": [4, 0]}]


def tutorial_2():
    """Robots see along their cones."""
    m = Map("tutorial_2", "no tnt button, no q hacks ui", 0)
    m.door(4)
    across(m, 4, 7)
    across(m, 8, 1)
    robot = m.robot(1, 5, [(7, 5), (1, 5)], rotation=180, name="guard")
    m.tile("player", 4, 11, name="player")
    m.terminal(3, 7, [robot], rotation=0)
    m.target("2", 1, 10, 7, 2, "Robots see what lies in their cone, but only while you move. Stand still when a cone comes your way.", on_start=True, hide_on_exit=False)
    m.target("2", 1, 7, 1, 1, "Wait here until the cone has turned away, then step up to the terminal and click the robot.")
    return m, [{"walkTo": [1, 9]}, {"stand": 1.0}, {"walkTo": [1, 7]}, {"walkTo": [2, 7]}, {"stand": 0.3}, {"tap": robot["id"]},
               {"until": "hack-done", "timeout": 10}, {"walkTo": [7, 6]}, {"walkTo": [7, 3]}, {"walkTo": [4, 1]}, {"walkTo": [4, 0]}]


def tutorial_3():
    """The main terminal."""
    m = Map("tutorial_3", "no tnt button, no q hacks ui", 0)
    m.door(4)
    across(m, 6, 6)
    main = m.tile("main", 1, 3, rotation=180, name="main terminal")
    m.tile("player", 4, 11, name="player")
    m.target("3", 1, 8, 7, 4, "This level's goal is the main terminal. Walk up to it.", on_start=True, hide_on_exit=False, arrow=main)
    m.target("3", 2, 2, 1, 3, "Stand still beside the main terminal until its bar is full. Moving breaks the hack.")
    return m, [{"walkTo": [6, 7]}, {"walkTo": [6, 3]}, {"walkTo": [2, 3]}, {"stand": 0.3}, {"until": "hack-done", "timeout": 10},
               {"walkTo": [4, 2]}, {"walkTo": [4, 0]}]


def tutorial_4():
    """The direct hack (key 4, frozen until it starts)."""
    m = Map("tutorial_4", "no tnt button, no q hacks", 1)
    m.door(4)
    across(m, 7, 4)
    robot = m.robot(6, 4, [(6, 4)], rotation=0, name="guard")
    m.tile("player", 4, 11, name="player")
    m.target("4", 1, 10, 7, 2, "No terminal here. Walk up close behind the robot.", on_start=True, hide_on_exit=False)
    m.target("4", 4, 5, 1, 1, "The robot is in reach. Press Q or the HACK button, or double-click it (double-tap on a touch screen), to hack it directly. Keep close until it is done.", stop=True, arrow=robot)
    return m, [{"walkTo": [4, 8]}, {"walkTo": [4, 5]}, {"key": "Q"}, {"until": "hack-done", "timeout": 5},
               {"walkTo": [4, 1]}, {"walkTo": [4, 0]}]


def tutorial_5():
    """Dynamite and breakable walls (key 5, frozen until a charge is being placed)."""
    m = Map("tutorial_5", "no tnt, no q hacks", 0)
    m.door(4)
    across(m, 6, 5)
    m.wall(5, 6, BREAKABLE)
    # The only way up from the start row leads over the dynamite: no one reaches the cracked wall,
    # where play waits for the charge, without it.
    across(m, 10, 4)
    m.tile("main", 1, 3, rotation=180, name="main terminal")
    m.tile("dynamite", 4, 10, name="dynamite")
    m.tile("player", 4, 11, name="player")
    m.target("5", 1, 10, 7, 2, "Pick up the dynamite, then go to the cracked wall.", on_start=True, hide_on_exit=False)
    m.target("5", 5, 7, 1, 1, "Press E (or the TNT button) to place the charge, then walk away: the blast breaks the wall, and you too.", stop=True)
    return m, [{"walkTo": [4, 10]}, {"walkTo": [5, 8]}, {"walkTo": [5, 7]}, {"key": "E"}, {"until": "dynamite-placed", "timeout": 3},
               {"walkTo": [2, 11]}, {"until": "wall-broken", "timeout": 6}, {"stand": 1},
               {"walkTo": [5, 7]}, {"steer": [0, 1], "seconds": 0.6}, {"walkTo": [5, 5]}, {"walkTo": [2, 3]}, {"stand": 0.3},
               {"until": "hack-done", "timeout": 10}, {"walkTo": [4, 2]}, {"walkTo": [4, 0]}]


def tutorial_6():
    """Sneaking past with the noise ring."""
    m = Map("tutorial_6", "no tnt button, no q hacks ui", 0)
    m.door(4)
    across(m, 5, 4)
    robot = m.robot(4, 3, [(4, 3)], rotation=90, name="listener")
    m.tile("player", 4, 11, name="player")
    m.terminal(7, 8, [robot], rotation=0)
    m.target("6", 1, 8, 7, 4, "The white ring is the noise you make. A robot inside it hears you. Hold Shift (or push the stick only halfway) to sneak with a smaller ring.", on_start=True)
    return m, [{"walkTo": [6, 9], "sneak": True}, {"walkTo": [6, 8], "sneak": True}, {"stand": 0.3}, {"tap": robot["id"]},
               {"until": "hack-done", "timeout": 10}, {"walkTo": [4, 6]}, {"walkTo": [4, 1]}, {"walkTo": [4, 0]}]


def write(n, plan):
    m, steps = plan
    with open(os.path.join(LEVELS, f"{n}.json"), "w") as f:
        json.dump(m.document(), f, indent=1)
        f.write("\n")
    script = {"expect": {"result": "win", "events": ["tutorial-enter", "door-open"], "noEvents": ["player-killed"]}, "steps": steps}
    with open(os.path.join(LEVELS, f"{n}.solution.json"), "w") as f:
        f.write(json.dumps(script) + "\n")


if __name__ == "__main__":
    for n, plan in enumerate([tutorial_1(), tutorial_2(), tutorial_3(), tutorial_4(), tutorial_5(), tutorial_6()], start=1):
        write(n, plan)
