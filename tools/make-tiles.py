#!/usr/bin/env python3
"""Draws the tile images of every theme and writes each theme's palette (a Tiled tileset).

    python3 tools/make-tiles.py            # rewrites content/palettes/THEME.tsj and tiles/THEME/*.png

Plain Python 3, no packages: the shapes are rasterised at 4x and box-filtered down, and the PNG
files are written with zlib. The entry table below is the one place that fixes a tile's id, its
"type" (the kind of object the game builds for it), its image and its data values, so images and
palettes never drift apart. Change the table or a painter, run the script, commit the results.
Tile ids are the same in every theme, so a map can change theme by changing its "theme" property.
"""

import json
import math
import os
import struct
import sys
import zlib

SIZE = 64          # editor pixels per cell; the maps use the same tile size
SS = 4             # supersampling factor for smooth edges
TILED_VERSION = "1.8.2"
FORMAT_VERSION = "1.8"

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
PALETTES = os.path.join(ROOT, "content", "palettes")


# ----------------------------------------------------------------------------- colours

def rgba(text, alpha=1.0):
    text = text.lstrip("#")
    return (int(text[0:2], 16) / 255.0, int(text[2:4], 16) / 255.0, int(text[4:6], 16) / 255.0, alpha)


def mix(a, b, t):
    a, b = rgba(a), rgba(b)
    return "#%02x%02x%02x" % tuple(round((a[i] + (b[i] - a[i]) * t) * 255) for i in range(3))


# Each theme changes the facility (floors, walls, screens); the player and the robots keep
# their colours everywhere so they read the same in every location.
THEMES = {
    "lab": {
        "floor_a": "#1c2531", "floor_b": "#222d3b", "floor_seam": "#141b24",
        "outer": "#4a5f73", "outer_hi": "#6f879d", "outer_lo": "#27333f",
        "inner": "#8ba3b9", "inner_hi": "#bfd1e1", "inner_lo": "#56697c",
        "screen": "#3fd9ff", "metal": "#9aa9b8", "metal_lo": "#4c5866",
        "beam": "#ff3b3b", "beam_hex": "#FF3B3B",
    },
    "foundry": {
        "floor_a": "#29211c", "floor_b": "#312821", "floor_seam": "#1b1511",
        "outer": "#6e4a33", "outer_hi": "#946548", "outer_lo": "#3b271b",
        "inner": "#bb8350", "inner_hi": "#e2ad78", "inner_lo": "#84552d",
        "screen": "#ffb02e", "metal": "#b0a294", "metal_lo": "#5a4f45",
        "beam": "#ff5a1f", "beam_hex": "#FF5A1F",
    },
}

PLAYER = "#5dffb0"
PLAYER_LO = "#1f9e68"
ROBOT = "#ff4a3d"
ROBOT_LO = "#a8201a"
HAZARD = "#ffd23a"
DARK = "#141414"
EXIT = "#4dff88"


# ----------------------------------------------------------------------------- canvas

class Canvas:
    """An RGBA image in cell pixels (0..64) drawn at SS times the size."""

    def __init__(self):
        self.n = SIZE * SS
        self.px = [[0.0, 0.0, 0.0, 0.0] for _ in range(self.n * self.n)]

    def _blend(self, i, colour):
        r, g, b, a = colour
        p = self.px[i]
        inv = 1.0 - a
        p[0] = r * a + p[0] * inv
        p[1] = g * a + p[1] * inv
        p[2] = b * a + p[2] * inv
        p[3] = a + p[3] * inv

    def _fill(self, bbox, inside, colour):
        x0, y0, x1, y1 = bbox
        n = self.n
        sx0 = max(0, int(math.floor(x0 * SS)))
        sy0 = max(0, int(math.floor(y0 * SS)))
        sx1 = min(n, int(math.ceil(x1 * SS)))
        sy1 = min(n, int(math.ceil(y1 * SS)))
        for sy in range(sy0, sy1):
            y = (sy + 0.5) / SS
            row = sy * n
            for sx in range(sx0, sx1):
                x = (sx + 0.5) / SS
                if inside(x, y):
                    self._blend(row + sx, colour)

    def rect(self, x0, y0, x1, y1, colour, alpha=1.0, radius=0.0):
        c = rgba(colour, alpha)
        if radius <= 0:
            self._fill((x0, y0, x1, y1), lambda x, y: True, c)
            return

        def inside(x, y):
            dx = max(x0 + radius - x, 0.0, x - (x1 - radius))
            dy = max(y0 + radius - y, 0.0, y - (y1 - radius))
            return dx * dx + dy * dy <= radius * radius
        self._fill((x0, y0, x1, y1), inside, c)

    def circle(self, cx, cy, r, colour, alpha=1.0, inner=0.0):
        c = rgba(colour, alpha)
        r2, i2 = r * r, inner * inner

        def inside(x, y):
            d = (x - cx) ** 2 + (y - cy) ** 2
            return i2 <= d <= r2
        self._fill((cx - r, cy - r, cx + r, cy + r), inside, c)

    def polygon(self, points, colour, alpha=1.0):
        c = rgba(colour, alpha)
        xs = [p[0] for p in points]
        ys = [p[1] for p in points]
        count = len(points)

        def inside(x, y):
            hit = False
            j = count - 1
            for i in range(count):
                xi, yi = points[i]
                xj, yj = points[j]
                if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
                    hit = not hit
                j = i
            return hit
        self._fill((min(xs), min(ys), max(xs), max(ys)), inside, c)

    def line(self, x0, y0, x1, y1, width, colour, alpha=1.0):
        dx, dy = x1 - x0, y1 - y0
        length = math.hypot(dx, dy) or 1.0
        nx, ny = -dy / length * width / 2, dx / length * width / 2
        self.polygon([(x0 + nx, y0 + ny), (x1 + nx, y1 + ny), (x1 - nx, y1 - ny), (x0 - nx, y0 - ny)],
                     colour, alpha)

    def png(self):
        """Box-filters the supersampled pixels down to SIZE x SIZE and encodes them."""
        n, out = self.n, bytearray()
        area = SS * SS
        for y in range(SIZE):
            out.append(0)  # filter type None
            for x in range(SIZE):
                r = g = b = a = 0.0
                for sy in range(y * SS, y * SS + SS):
                    row = sy * n
                    for sx in range(x * SS, x * SS + SS):
                        p = self.px[row + sx]
                        r += p[0]
                        g += p[1]
                        b += p[2]
                        a += p[3]
                a /= area
                if a > 0:
                    # the samples are premultiplied; store straight alpha
                    out += bytes((round(min(1.0, r / area / a) * 255), round(min(1.0, g / area / a) * 255),
                                  round(min(1.0, b / area / a) * 255), round(a * 255)))
                else:
                    out += b"\0\0\0\0"

        def chunk(kind, data):
            body = kind + data
            return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

        header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
        return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(out), 9))
                + chunk(b"IEND", b""))


# ----------------------------------------------------------------------------- shared motifs

def floor(c, t):
    """The dark floor: a quiet 2x2 checker, so painted areas read as the checkered floor."""
    c.rect(0, 0, 64, 64, t["floor_a"])
    c.rect(0, 0, 32, 32, t["floor_b"])
    c.rect(32, 32, 64, 64, t["floor_b"])
    for edge in ((0, 0, 64, 1), (0, 0, 1, 64)):
        c.rect(*edge, t["floor_seam"])


def block(c, t, key, inset=0.0):
    """A lit wall block seen from above: dark sides, a bright top face with a highlight edge."""
    lo, mid, hi = t[key + "_lo"], t[key], t[key + "_hi"]
    c.rect(inset, inset, 64 - inset, 64 - inset, lo)
    c.rect(inset + 5, inset + 3, 64 - inset - 3, 64 - inset - 5, mid)
    c.rect(inset + 5, inset + 3, 64 - inset - 3, inset + 7, hi)
    c.rect(64 - inset - 7, inset + 3, 64 - inset - 3, 64 - inset - 5, hi, 0.7)


def eye(c, cx, cy, r, colour=HAZARD):
    c.circle(cx, cy, r + 2, DARK)
    c.circle(cx, cy, r, colour)


def hazard_frame(c, x0, y0, x1, y1, width):
    """Yellow and black stripes in a band of the given width along the inside of a rectangle."""
    c.rect(x0, y0, x1, y1, DARK)
    yellow = rgba(HAZARD)

    def stripe(x, y):
        in_band = not (x0 + width <= x < x1 - width and y0 + width <= y < y1 - width)
        return in_band and (x - y) % 10 < 5
    c._fill((x0, y0, x1, y1), stripe, yellow)


# ----------------------------------------------------------------------------- painters
# Objects face left (towards column 0) at rotation 0, which is where the game points them.

def paint_floor(c, t):
    floor(c, t)


def paint_outer_wall(c, t):
    block(c, t, "outer")
    for y in (22, 42):
        c.rect(8, y, 58, y + 2, t["outer_lo"], 0.8)


def paint_outer_corner(c, t):
    block(c, t, "outer")
    c.rect(16, 14, 50, 48, t["outer_lo"], radius=4)
    c.rect(19, 17, 47, 45, t["outer_hi"], radius=3)
    for x, y in ((24, 22), (42, 22), (24, 40), (42, 40)):
        c.circle(x, y, 3, t["outer_lo"])


def paint_inner_wall(c, t):
    block(c, t, "inner")


def paint_breakable_wall(c, t):
    block(c, t, "inner")
    crack = t["inner_lo"]
    for seg in (((14, 8), (26, 26)), ((26, 26), (20, 40)), ((26, 26), (42, 30)), ((42, 30), (50, 46)),
                ((42, 30), (54, 20)), ((20, 40), (30, 56))):
        (x0, y0), (x1, y1) = seg
        c.line(x0, y0, x1, y1, 2.6, DARK, 0.85)
    c.line(14, 9, 25, 26, 1.0, crack)
    # warning corners: this wall can be blown up
    for x0, y0 in ((6, 8), (52, 46)):
        c.polygon([(x0, y0), (x0 + 7, y0), (x0, y0 + 7)] if x0 < 32 else
                  [(x0 + 6, y0 + 6), (x0 - 1, y0 + 6), (x0 + 6, y0 - 1)], HAZARD)


def paint_pillar(c, t):
    block(c, t, "inner")
    c.circle(32, 32, 17, t["inner_lo"])
    c.circle(32, 32, 14, t["metal"])
    c.circle(32, 32, 8, DARK)
    c.circle(32, 32, 5, t["beam"])
    c.circle(31, 31, 2, "#ffffff", 0.8)


def paint_reciever(c, t):
    floor(c, t)
    c.rect(12, 12, 52, 52, t["metal_lo"], radius=6)
    c.rect(15, 15, 49, 49, t["metal"], radius=5)
    c.circle(32, 32, 12, DARK)
    c.circle(32, 32, 9, t["beam"], inner=5)
    c.circle(32, 32, 3, t["beam"])
    for x, y in ((19, 19), (45, 19), (19, 45), (45, 45)):
        c.circle(x, y, 2, t["metal_lo"])


def paint_exit_door(c, t):
    floor(c, t)
    # jambs at the top and bottom of the cell, the leaf across the middle (across the facing)
    for y0 in (0, 48):
        c.rect(4, y0, 60, y0 + 16, t["outer_lo"])
        c.rect(7, y0 + 2, 57, y0 + 14, t["outer"])
        c.rect(7, y0 + 2, 57, y0 + 5, t["outer_hi"])
    c.rect(22, 12, 42, 52, DARK)
    c.rect(24, 14, 40, 50, mix(EXIT, DARK, 0.6))
    c.rect(29, 14, 35, 50, EXIT)
    for y in (8, 56):
        c.circle(14, y, 3, EXIT)
        c.circle(50, y, 3, EXIT)


def paint_floor_hole(c, t):
    floor(c, t)
    c.rect(6, 6, 58, 58, t["floor_seam"], radius=9)
    # the pit darkens towards the middle; its far (top) wall catches a little light
    for k, shade in enumerate(("#20262c", "#14181c", "#0b0d10", "#050607", "#000000")):
        inset = 9 + k * 3.2
        c.rect(inset, inset, 64 - inset, 64 - inset, mix(shade, t["floor_a"], 0.25 if k == 0 else 0.0),
               radius=max(2.0, 8 - k))
    c.rect(11, 9, 53, 12, t["floor_b"], 0.6, radius=1.5)


def paint_falling_plate(c, t):
    floor(c, t)
    hazard_frame(c, 4, 4, 60, 60, 5)
    c.rect(9, 9, 55, 55, t["metal_lo"])
    c.rect(11, 11, 53, 53, mix(t["metal"], t["floor_b"], 0.45))
    c.rect(31, 11, 33, 53, DARK, 0.8)
    for x, y in ((15, 15), (49, 15), (15, 49), (49, 49)):
        c.circle(x, y, 2, t["metal_lo"])


def paint_spikes(c, t):
    floor(c, t)
    c.rect(5, 5, 59, 59, t["metal_lo"], radius=3)
    for row in range(4):
        for col in range(4):
            x, y = 8 + col * 13, 8 + row * 13
            c.polygon([(x, y + 11), (x + 11, y + 11), (x + 5.5, y)], t["metal"])
            c.polygon([(x + 5.5, y), (x + 8, y + 4.5), (x + 3, y + 4.5)], "#d93434")


def paint_button(c, t):
    floor(c, t)
    c.circle(32, 32, 23, t["metal_lo"])
    c.circle(32, 32, 20, t["metal"], inner=17)
    c.circle(32, 32, 15, mix(t["beam"], DARK, 0.45))
    c.circle(32, 32, 12, t["beam"])
    c.circle(28, 28, 4, "#ffffff", 0.45)


def paint_pickup_directhack(c, t):
    c.circle(32, 32, 22, PLAYER, 0.18)
    c.polygon([(32, 10), (52, 32), (32, 54), (12, 32)], DARK)
    c.polygon([(32, 14), (48, 32), (32, 50), (16, 32)], "#36c9ff")
    c.polygon([(35, 18), (24, 34), (31, 34), (28, 46), (40, 29), (33, 29)], "#ffffff")


def terminal_body(c, t, frame, screen):
    c.rect(10, 14, 54, 56, DARK, radius=5)
    c.rect(12, 16, 52, 54, frame, radius=4)
    c.rect(12, 16, 22, 54, mix(frame, DARK, 0.4), radius=4)  # front (left) edge: the side you use
    c.rect(25, 21, 48, 42, DARK, radius=2)
    c.rect(27, 23, 46, 40, screen)
    for y in (27, 31, 35):
        c.rect(29, y, 42, y + 1.6, DARK, 0.55)
    c.circle(30, 48, 2.5, screen)
    c.circle(38, 48, 2.5, t["metal"])


def paint_switch(c, t):
    terminal_body(c, t, t["metal"], t["screen"])


def paint_main_switch(c, t):
    c.rect(4, 6, 60, 62, HAZARD, 0.35, radius=8)
    terminal_body(c, t, "#e0c25a", EXIT)
    c.polygon([(32, 3), (36, 10), (28, 10)], HAZARD)


def paint_dynamite(c, t):
    c.line(44, 22, 54, 10, 2.2, "#caa66a")
    c.circle(55, 9, 3.5, "#ffdd55")
    c.circle(55, 9, 1.8, "#ffffff")
    for y in (22, 32, 42):
        c.rect(12, y - 4, 50, y + 5, "#7a1111", radius=4)
        c.rect(13, y - 3, 49, y + 3, "#e23131", radius=3)
        c.rect(15, y - 3, 47, y - 1, "#ff8a7a", 0.6)
    c.rect(26, 14, 32, 50, "#2b2b2b")


def paint_player(c, t):
    c.circle(32, 34, 20, "#000000", 0.35)
    c.circle(32, 32, 19, PLAYER_LO)
    c.circle(32, 32, 16, PLAYER)
    c.rect(10, 24, 26, 40, DARK, radius=5)     # visor on the face side (left)
    c.rect(12, 26, 24, 38, "#e9fffa", radius=4)
    c.circle(40, 26, 3, "#ffffff", 0.7)


def robot_base(c, body, body_lo):
    c.rect(12, 12, 56, 56, "#000000", 0.35, radius=10)
    c.rect(10, 10, 54, 54, body_lo, radius=10)
    c.rect(13, 13, 51, 51, body, radius=8)


def paint_moving_enemy(c, t):
    robot_base(c, ROBOT, ROBOT_LO)
    for k in range(3):
        y = 20 + k * 10
        c.rect(36, y, 50, y + 5, HAZARD)
        c.rect(36, y + 5, 50, y + 10, DARK)
    c.rect(6, 24, 20, 40, DARK, radius=3)
    eye(c, 13, 32, 5)


def paint_drone_enemy(c, t):
    for ex, ey in ((14, 14), (50, 14), (14, 50), (50, 50)):
        c.line(32, 32, ex, ey, 6, DARK)
        c.circle(ex, ey, 10, "#000000", 0.3)
        c.circle(ex, ey, 9, t["metal_lo"], inner=6.5)
        c.circle(ex, ey, 2.5, DARK)
    c.circle(32, 32, 14, ROBOT_LO)
    c.circle(32, 32, 11, "#ff8a26")
    eye(c, 23, 32, 4)


def paint_following_enemy(c, t):
    c.circle(34, 32, 22, "#000000", 0.35)
    c.circle(36, 32, 19, "#7c0f3a")
    c.circle(36, 32, 16, "#ff2f6d")
    for y in (16, 48):  # fists out in front
        c.circle(14, y, 8, DARK)
        c.circle(14, y, 6, "#ffb0c8")
    c.rect(40, 22, 48, 42, DARK, 0.5, radius=3)
    eye(c, 24, 32, 5, "#ffffff")
    c.circle(23, 32, 2.2, "#ff2f6d")


def turret_base(c, t):
    pts = [(32 + 24 * math.cos(math.radians(22.5 + 45 * k)), 32 + 24 * math.sin(math.radians(22.5 + 45 * k)))
           for k in range(8)]
    c.polygon(pts, DARK)
    pts = [(32 + 21 * math.cos(math.radians(22.5 + 45 * k)), 32 + 21 * math.sin(math.radians(22.5 + 45 * k)))
           for k in range(8)]
    c.polygon(pts, HAZARD)
    c.circle(36, 32, 13, DARK)


def paint_automatic_turret(c, t):
    turret_base(c, t)
    c.rect(3, 28, 30, 36, DARK, radius=2)
    c.rect(5, 30, 30, 34, t["metal"])
    c.circle(36, 32, 11, ROBOT)
    eye(c, 36, 32, 3.5)


def paint_rocket_turret(c, t):
    turret_base(c, t)
    for y in (20, 36):
        c.rect(4, y, 36, y + 9, DARK, radius=3)
        c.rect(6, y + 1.5, 34, y + 7.5, "#ff8a26", radius=2)
        c.circle(7, y + 4.5, 2.5, DARK)
    c.circle(40, 32, 9, ROBOT)
    eye(c, 42, 32, 3)


# ----------------------------------------------------------------------------- the entries

def props(**values):
    out = []
    for name, value in values.items():
        if isinstance(value, bool):
            kind = "bool"
        elif isinstance(value, int):
            kind = "int"
        elif isinstance(value, float):
            kind = "float"
        else:
            kind = "string"
        out.append({"name": name, "type": kind, "value": value})
    return sorted(out, key=lambda p: p["name"])  # the editor keeps properties sorted by name


# id, image name, type, painter, data values (a function of the theme), checkered
ENTRIES = [
    (0, "floor", "Floor", paint_floor, lambda t: props(isCheckered=True), True),
    (1, "outer-wall", "OuterWall", paint_outer_wall, lambda t: props(solid=True, destructible=False), False),
    (2, "outer-corner", "OuterCorner", paint_outer_corner, lambda t: props(solid=True, destructible=False), False),
    (3, "inner-wall", "InnerWall", paint_inner_wall, lambda t: props(solid=True, destructible=False), False),
    (4, "breakable-wall", "InnerWall", paint_breakable_wall, lambda t: props(solid=True, destructible=True), False),
    (5, "pillar-wall", "PillarWall", paint_pillar, lambda t: props(solid=True, destructible=False), False),
    (6, "reciever", "Reciever", paint_reciever, lambda t: props(solid=True, destructible=False), False),
    (7, "exit-door", "ExitDoor", paint_exit_door, lambda t: props(solid=True, destructible=False), False),
    (8, "floor-hole", "FloorHole", paint_floor_hole, lambda t: [], False),
    (9, "falling-plate", "FallingPlate", paint_falling_plate, lambda t: [], False),
    (10, "spikes", "Spikes", paint_spikes, lambda t: [], False),
    (11, "button-floor", "ButtonFloor", paint_button,
     lambda t: props(color=t["beam_hex"]), False),
    (12, "pickup-directhack", "PickupDirecthack", paint_pickup_directhack, lambda t: [], False),
    (13, "switch", "Switch", paint_switch, lambda t: [], False),
    (14, "main-switch", "MainSwitch", paint_main_switch, lambda t: [], False),
    (15, "dynamite", "Dynamite", paint_dynamite, lambda t: [], False),
    (16, "player", "Player", paint_player, lambda t: [], False),
    (17, "moving-enemy", "MovingEnemy", paint_moving_enemy, lambda t: props(isWaypointsLoop=False), False),
    (18, "drone-enemy", "DroneEnemy", paint_drone_enemy, lambda t: props(isWaypointsLoop=False), False),
    (19, "following-enemy", "FollowingEnemy", paint_following_enemy,
     lambda t: props(isWaypointsLoop=False), False),
    (20, "automatic-turret", "AutomaticTurretEnemy", paint_automatic_turret, lambda t: [], False),
    (21, "rocket-turret", "RocketTurretEnemy", paint_rocket_turret, lambda t: [], False),
]


def tileset(theme, colours):
    tiles = []
    for tile_id, name, kind, _, values, checkered in ENTRIES:
        entry = {
            "id": tile_id,
            "image": "tiles/%s/%s.png" % (theme, name),
            "imageheight": SIZE,
            "imagewidth": SIZE,
            "type": kind,
        }
        data = values(colours)
        if data:
            entry["properties"] = data
        if checkered:
            # read by the game; the editor drops unknown keys when it saves, hence the property too
            entry["isCheckered"] = True
        tiles.append(entry)
    return {
        "columns": 0,
        "grid": {"height": 1, "orientation": "orthogonal", "width": 1},
        "margin": 0,
        "name": theme,
        "properties": [{"name": "theme", "type": "string", "value": theme}],
        "spacing": 0,
        "tilecount": len(tiles),
        "tiledversion": TILED_VERSION,
        "tileheight": SIZE,
        "tiles": tiles,
        "tilewidth": SIZE,
        "type": "tileset",
        "version": FORMAT_VERSION,
    }


def main(argv):
    themes = argv[1:] or sorted(THEMES)
    for theme in themes:
        colours = THEMES[theme]
        folder = os.path.join(PALETTES, "tiles", theme)
        os.makedirs(folder, exist_ok=True)
        for _, name, _, painter, _, _ in ENTRIES:
            canvas = Canvas()
            painter(canvas, colours)
            with open(os.path.join(folder, name + ".png"), "wb") as f:
                f.write(canvas.png())
        with open(os.path.join(PALETTES, theme + ".tsj"), "w", encoding="utf-8", newline="\n") as f:
            # sorted keys and properties, as the editor writes them, so a save from it diffs cleanly
            json.dump(tileset(theme, colours), f, indent=1, sort_keys=True)
            f.write("\n")
        print("wrote", os.path.relpath(os.path.join(PALETTES, theme + ".tsj"), ROOT), "and", len(ENTRIES), "tiles")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
