#!/usr/bin/env python3
"""Reads the UI rectangle dump the desktop host writes and answers the end-to-end script's questions.

  e2e_ui.py DUMP has NAME [MIN_COUNT]      exit 0 when at least MIN_COUNT visible objects are named NAME (or start with NAME*)
  e2e_ui.py DUMP centre NAME               prints "X Y" (window pixels, top-left origin) of the first visible object NAME
  e2e_ui.py DUMP text NAME                 prints the label text of the first visible object NAME
  e2e_ui.py DUMP count NAME                prints how many visible objects match NAME
  e2e_ui.py DUMP top NAME                  prints "X Y" of the visible object NAME nearest the top of the window
  e2e_ui.py DUMP rect NAME                 prints "X Y W H" (window pixels, top-left origin) of the first visible object NAME
  e2e_ui.py DUMP bottom NAME               prints "X Y" of the visible object NAME nearest the bottom of the window
  e2e_ui.py DUMP texts NAME                prints the label texts of the visible objects NAME, top to bottom, one a line
  e2e_ui.py DUMP interactable NAME         exit 0 when the first visible object NAME takes input
  e2e_ui.py DUMP fits ROOT                 exit 0 when every visible control and text under the object ROOT lies
                                           inside the window; otherwise prints the ones that do not

NAME is an object name, NAME* a name prefix, or the tail of a path ("PopupOption/gPanel/btnPlay").
"""
import json
import sys


def load(path):
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except (OSError, ValueError):
        return {"objects": []}


def matches(obj, pattern):
    name = obj.get("name", "")
    if pattern.endswith("*"):
        return name.startswith(pattern[:-1])
    if "/" in pattern:
        # A root's own path has no leading slash; one is put before every path so a root matches too.
        return ("/" + obj.get("path", "")).endswith("/" + pattern)
    return name == pattern


def visible(dump, pattern):
    return [o for o in dump.get("objects", []) if matches(o, pattern) and o.get("alpha", 0) > 0.5 and o.get("w", 0) > 0 and o.get("h", 0) > 0]


def fits(dump, root):
    width, height = dump.get("width", 0), dump.get("height", 0)
    inside = "/" + root + "/"
    checked = 0
    outside = []
    for o in dump.get("objects", []):
        path = o.get("path", "")
        if inside not in "/" + path or o.get("alpha", 0) <= 0.5 or o.get("w", 0) <= 0 or o.get("h", 0) <= 0:
            continue
        if not (o.get("interactable") or o.get("text")):
            continue
        checked += 1
        if o["x"] < -1 or o["y"] < -1 or o["x"] + o["w"] > width + 1 or o["y"] + o["h"] > height + 1:
            outside.append("%s at %d,%d %dx%d" % (path, o["x"], o["y"], o["w"], o["h"]))
    for line in outside:
        print(line)
    if checked == 0:
        print("nothing visible under " + root)
        return 1
    return 0 if not outside else 1


def main(argv):
    if len(argv) < 4:
        print(__doc__, file=sys.stderr)
        return 2
    dump = load(argv[1])
    command, pattern = argv[2], argv[3]
    if command == "fits":
        return fits(dump, pattern)
    found = visible(dump, pattern)
    if command == "has":
        need = int(argv[4]) if len(argv) > 4 else 1
        return 0 if len(found) >= need else 1
    if command == "count":
        print(len(found))
        return 0
    if command == "texts":
        for o in sorted(found, key=lambda o: o["y"]):
            print(o.get("text", ""))
        return 0
    if not found:
        return 1
    first = found[0]
    if command in ("top", "bottom"):
        pick = min(found, key=lambda o: o["y"]) if command == "top" else max(found, key=lambda o: o["y"] + o["h"])
        print(int(pick["x"] + pick["w"] / 2), int(pick["y"] + pick["h"] / 2))
        return 0
    if command == "interactable":
        return 0 if first.get("interactable") else 1
    if command == "centre":
        print(int(first["x"] + first["w"] / 2), int(first["y"] + first["h"] / 2))
        return 0
    if command == "text":
        print(first.get("text", ""))
        return 0
    if command == "rect":
        print(int(first["x"]), int(first["y"]), int(first["w"]), int(first["h"]))
        return 0
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv))
