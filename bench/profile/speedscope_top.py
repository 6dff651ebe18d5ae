#!/usr/bin/env python3
"""The top costs in a speedscope profile (dotnet-trace --format Speedscope): for the busiest thread, each
method's share of the time with its callees (inclusive) and without them (self).

  speedscope_top.py PROFILE.speedscope.json [--top 40] [--match TEXT]

--match keeps only methods whose name holds TEXT (e.g. "PhotoFinish" for the project's own code).
"""
import argparse
import json
import sys
from collections import defaultdict


def busiest(profiles):
    return max(profiles, key=lambda p: p.get("endValue", 0) - p.get("startValue", 0) if p.get("type") == "evented" else len(p.get("samples", [])))


def costs(profile):
    inclusive, own = defaultdict(float), defaultdict(float)
    if profile["type"] == "evented":
        stack, last = [], None
        for event in profile["events"]:
            at = event["at"]
            if stack and last is not None:
                span = at - last
                own[stack[-1]] += span
                # A method recursing counts once for its inclusive time.
                for frame in set(stack):
                    inclusive[frame] += span
            if event["type"] == "O":
                stack.append(event["frame"])
            elif stack:
                stack.pop()
            last = at
        total = profile["endValue"] - profile["startValue"]
    else:
        total = 0.0
        for sample, weight in zip(profile["samples"], profile["weights"]):
            total += weight
            if sample:
                own[sample[-1]] += weight
            for frame in set(sample):
                inclusive[frame] += weight
    return inclusive, own, total


def main(argv):
    parser = argparse.ArgumentParser()
    parser.add_argument("profile")
    parser.add_argument("--top", type=int, default=40)
    parser.add_argument("--match", default="")
    args = parser.parse_args(argv)
    data = json.load(open(args.profile, encoding="utf-8"))
    frames = [f["name"] for f in data["shared"]["frames"]]
    profile = busiest(data["profiles"])
    inclusive, own, total = costs(profile)
    print("thread %s, %.0f ms" % (profile.get("name", "?"), total))
    for title, table in (("inclusive", inclusive), ("self", own)):
        print("\n== %s" % title)
        shown = 0
        for frame, value in sorted(table.items(), key=lambda kv: -kv[1]):
            name = frames[frame]
            if args.match and args.match not in name:
                continue
            print("%6.1f %%  %s" % (100.0 * value / total, name[:200]))
            shown += 1
            if shown >= args.top:
                break
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
