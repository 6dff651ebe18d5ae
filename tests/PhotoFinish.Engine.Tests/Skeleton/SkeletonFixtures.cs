/*
 * Supplies the JSON rigs that the skeleton tests load. SmallRig is plain text, so a test parses it
 * itself with SkeletonData.FromJson and picks the data's name and, if it wants one, a skin. ArmRig
 * instead returns parsed data: it puts the caller's animations into a fixed root, arm and hand
 * rig, and StateRig feeds it four ready animations. Both parse anew on each call, so two calls
 * give equal content in different objects, which the pose equality tests depend on. Tests also
 * count on the order of bones, slots and attachments and on the exact sizes and times, so a change
 * to a rig can break assertions elsewhere.
 */
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Engine.Tests.Skeleton;

/// <summary>Small rigs the skeleton tests load; each is as little as its tests need.</summary>
internal static class SkeletonFixtures
{
    /// <summary>Three bones, three slots, two animations, and one skin that recolours and adds a hat.</summary>
    public const string SmallRig = """
        {
          // comments and trailing commas are allowed, for hand-edited rigs
          "bones": [
            { "name": "root" },
            { "name": "body", "parent": "root", "y": 1, "length": 1.2 },
            { "name": "head", "parent": "body", "x": 0.5, "y": 0.25, "rotation": 10, "scaleX": 1.5, "scaleY": 0.5 },
          ],
          "slots": [
            { "name": "shadow", "bone": "root", "color": "#00000080",
              "attachments": { "shadow": [ { "kind": "ellipse", "size": [1.2, 0.3], "fill": "#202020" } ] } },
            { "name": "body", "bone": "body",
              "attachments": { "body": [
                { "kind": "roundedRect", "center": [0, 0.1], "size": [1, 0.6], "radius": 0.2, "rotation": 5,
                  "fill": "#8B5A2B", "fillBottom": "#5C3A1A", "outline": "#000000", "outlineWidth": 0.02 },
                { "kind": "polygon", "points": [[0, 0], [0.2, 0], [0.1, 0.3]], "fill": "#8B5A2BC0" } ] } },
            { "name": "eye", "bone": "head", "attachment": "open",
              "attachments": {
                "open": [ { "kind": "ellipse", "center": [0.1, 0.05], "size": [0.1, 0.1], "fill": "#FFFFFF" } ],
                "closed": [ { "kind": "line", "points": [[-0.05, 0], [0.05, 0]], "lineWidth": 0.02, "fill": "#000000" } ] } }
          ],
          "skins": {
            "spotted": {
              "palette": { "#8B5A2B": "#F4F4F4", "#000000": "#101010" },
              "slots": [
                { "name": "hat", "bone": "head", "after": "body",
                  "attachments": { "hat": [ { "kind": "polygon", "points": [[-0.1, 0], [0.1, 0], [0, 0.3]], "fill": "#CC2222" } ] } }
              ],
              "attachments": {
                "eye": { "open": [ { "kind": "ellipse", "size": [0.2, 0.2], "fill": "#000000" } ],
                         "wink": [ { "kind": "capsule", "size": [0.1, 0.02], "fill": "#000000" } ] }
              }
            },
            "plain": {}
          },
          "animations": {
            "run": {
              "duration": 1,
              "bones": {
                "body": {
                  "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 20 }, { "time": 1, "angle": 0 } ],
                  "translate": [ { "time": 0, "y": 0 }, { "time": 0.5, "x": 0.5, "y": 0.25, "curve": "stepped" }, { "time": 1, "y": 0 } ]
                }
              },
              "slots": {
                "eye": { "attachment": [ { "time": 0, "name": "open" }, { "time": 0.75, "name": "closed" } ] }
              }
            },
            "win": {
              "bones": {
                "head": { "scale": [ { "time": 0, "curve": "outBack" }, { "time": 0.5, "x": 2, "y": 2 } ] }
              },
              "slots": {
                "shadow": { "visible": [ { "time": 0, "visible": true }, { "time": 0.25, "visible": false } ] }
              }
            }
          }
        }
        """;

    /// <summary>A root and one child bone "arm" (setup: x 1, rotation 10, scale 2 x 3) with one slot, and the given animations.</summary>
    public static SkeletonData ArmRig(string animations)
    {
        // The caller's text becomes the value of the "animations" key, so it must be a whole JSON
        // object with its own braces. A token and Replace are used on a raw string that isn't
        // interpolated, which lets the JSON keep its single braces. The ordinal match is
        // case-sensitive: only the upper-case token is swapped, and the lower-case key before it
        // stays. The hand hangs from the arm so that an animation can move a bone that others
        // leave alone, as "wave" does beside "swing".
        var json = """
            {
              "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 1, "rotation": 10, "scaleX": 2, "scaleY": 3 },
                         { "name": "hand", "parent": "arm", "x": 1 } ],
              "slots": [
                { "name": "arm", "bone": "arm", "color": "#FF8040",
                  "attachments": { "arm": [ { "kind": "capsule", "size": [1, 0.2] } ], "fist": [ { "kind": "ellipse" } ] } }
              ],
              "animations": ANIMATIONS
            }
            """.Replace("ANIMATIONS", animations, StringComparison.Ordinal);
        // The data is named "arm" and loaded without a skin. The result belongs to the caller
        // alone, and a pose made from it can't be applied to a skeleton built on another call's
        // result.
        return SkeletonData.FromJson(json, "arm");
    }

    /// <summary>
    /// For the state tests: "swing" loops the arm from 0 to 100 degrees over 1 s; "raise" lifts it to 50
    /// over 0.5 s; "wave" turns the hand over 1 s; "pose" is a still of the arm at 30 degrees.
    /// </summary>
    public static SkeletonData StateRig() => ArmRig("""
        {
          "swing": { "bones": { "arm": { "rotate": [ { "time": 0 }, { "time": 1, "angle": 100 } ] } } },
          "raise": { "bones": { "arm": { "rotate": [ { "time": 0 }, { "time": 0.5, "angle": 50 } ] } } },
          "wave": { "bones": { "hand": { "rotate": [ { "time": 0 }, { "time": 1, "angle": 80 } ] } } },
          "pose": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 30 } ] } } }
        }
        """);
}
