/*
 * Turns the "animations" map into Animation objects whose timelines hold plain indices and float
 * arrays instead of names and JSON. Read walks the map, ReadAnimation resolves bone and slot names
 * to indices, and AddTimeline checks one list of keys and packs it into parallel arrays. The bone
 * dictionary and the slot array must already be in their final order when Read is called, because
 * timelines store positions in them. The first problem found throws an error built by the JSON
 * reader, with the path of the offending element, so no partial result is returned.
 */
using System.Globalization;
using System.Text.Json;
using PhotoFinish.Engine.Assets;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// Reads the "animations" of a rig: per bone and per slot timelines of keys, each checked against the
/// bones and the slots (and their attachments) that the rest of the file and the skin settled.
/// </summary>
internal sealed class SkeletonAnimationReader
{
    /// <summary>
    /// These lists are what CheckKeys accepts at each level. A property that AddTimeline or
    /// ReadAnimation starts to read must also be listed here, or files that use it are refused
    /// before it is reached.
    /// </summary>
    private static readonly string[] s_animationKeys = { "duration", "bones", "slots" };
    private static readonly string[] s_boneTimelineKeys = { "rotate", "translate", "scale" };
    private static readonly string[] s_slotTimelineKeys = { "color", "visible", "attachment" };
    private static readonly string[] s_rotateKeyKeys = { "time", "curve", "angle" };
    private static readonly string[] s_vectorKeyKeys = { "time", "curve", "x", "y" };
    private static readonly string[] s_colorKeyKeys = { "time", "curve", "color" };
    /// <summary>
    /// Visibility and attachment keys list no "curve": they cannot be blended, so AddTimeline sets
    /// their curve itself and a curve in the file counts as an unknown key.
    /// </summary>
    private static readonly string[] s_visibleKeyKeys = { "time", "visible" };
    private static readonly string[] s_attachmentKeyKeys = { "time", "name" };

    private readonly StrictJsonReader _json;
    /// <summary>
    /// Bone name to final, parents-first index, not the position in the file. It is the caller's
    /// dictionary, not a copy.
    /// </summary>
    private readonly Dictionary<string, int> _boneIndex;

    public SkeletonAnimationReader(StrictJsonReader json, Dictionary<string, int> boneIndex)
    {
        _json = json;
        _boneIndex = boneIndex;
    }

    /// <summary>The animations of the "animations" map, in file order; <paramref name="slots"/> are the final slots, the skin's included.</summary>
    public Animation[] Read(JsonElement map, SlotData[] slots)
    {
        _json.ExpectObject(map, "animations");
        var result = new List<Animation>();
        foreach (var property in map.EnumerateObject())
        {
            if (property.Name.Length == 0)
            {
                throw _json.Error("animations", "an animation needs a name");
            }

            // EnumerateObject yields a repeated property name once per occurrence, so without this
            // check two animations could share a name and a lookup by name would only find the
            // first.
            if (result.Exists(a => a.Name == property.Name))
            {
                throw _json.Error("animations", $"duplicate animation name '{property.Name}'");
            }

            result.Add(ReadAnimation(property.Name, property.Value, "animations." + property.Name, slots));
        }

        return result.ToArray();
    }

    private Animation ReadAnimation(string name, JsonElement element, string path, SlotData[] slots)
    {
        _json.ExpectObject(element, path);
        _json.CheckKeys(element, path, s_animationKeys);
        // Collects bone timelines first, then slot timelines, following the file's order of bones
        // and slots. Within one bone the order is rotate, translate, scale, however the file lists
        // them.
        var timelines = new List<Timeline>();

        if (element.TryGetProperty("bones", out var bones))
        {
            var bonesPath = path + ".bones";
            _json.ExpectObject(bones, bonesPath);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in bones.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    throw _json.Error(bonesPath, $"bone '{property.Name}' is listed twice");
                }

                // The index found here becomes the timeline's TargetIndex, so it has to match the
                // order of SkeletonData.Bones.
                if (!_boneIndex.TryGetValue(property.Name, out var bone))
                {
                    throw _json.Error(bonesPath, $"unknown bone '{property.Name}'");
                }

                var bonePath = bonesPath + "." + property.Name;
                _json.ExpectObject(property.Value, bonePath);
                _json.CheckKeys(property.Value, bonePath, s_boneTimelineKeys);
                AddTimeline(timelines, property.Value, "rotate", bonePath, TimelineKind.Rotate, bone, null);
                AddTimeline(timelines, property.Value, "translate", bonePath, TimelineKind.Translate, bone, null);
                AddTimeline(timelines, property.Value, "scale", bonePath, TimelineKind.Scale, bone, null);
            }
        }

        if (element.TryGetProperty("slots", out var slotsElement))
        {
            var slotsPath = path + ".slots";
            _json.ExpectObject(slotsElement, slotsPath);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in slotsElement.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    throw _json.Error(slotsPath, $"slot '{property.Name}' is listed twice");
                }

                // The index is the slot's place in the final drawing order. Slots that come from a
                // skin are present only when that skin was baked in, so an animation that names
                // one loads with that skin and is an unknown slot without it.
                var slot = Array.FindIndex(slots, s => s.Name == property.Name);
                if (slot < 0)
                {
                    throw _json.Error(slotsPath, $"unknown slot '{property.Name}'");
                }

                var slotPath = slotsPath + "." + property.Name;
                _json.ExpectObject(property.Value, slotPath);
                _json.CheckKeys(property.Value, slotPath, s_slotTimelineKeys);
                // The slot itself goes along with its index because attachment keys resolve names
                // against its attachments; the bone timelines above have none and pass null.
                AddTimeline(timelines, property.Value, "color", slotPath, TimelineKind.SlotColor, slot, slots[slot]);
                AddTimeline(timelines, property.Value, "visible", slotPath, TimelineKind.SlotVisible, slot, slots[slot]);
                AddTimeline(timelines, property.Value, "attachment", slotPath, TimelineKind.SlotAttachment, slot, slots[slot]);
            }
        }

        // The last entry of Times is the latest one because AddTimeline enforces rising times, and
        // it exists because AddTimeline refuses an empty list.
        var lastKey = 0f;
        foreach (var timeline in timelines)
        {
            lastKey = MathF.Max(lastKey, timeline.Times[^1]);
        }

        // Without a "duration" the animation ends at its latest key, or has length 0 when it has
        // no timelines. A given duration may be longer but not shorter: with the last key at 0.4,
        // 0.5 is accepted, while 0.3 throws "a key at 0.4 s lies after the end (0.3 s)".
        var duration = lastKey;
        if (element.TryGetProperty("duration", out var durationElement))
        {
            duration = _json.ReadFloat(durationElement, path, "duration");
            if (duration < 0f)
            {
                throw _json.Error(path + ".duration", "must not be negative");
            }

            if (lastKey > duration)
            {
                throw _json.Error(path + ".duration", $"a key at {Seconds(lastKey)} lies after the end ({Seconds(duration)})");
            }
        }

        return new Animation { Name = name, Duration = duration, Timelines = timelines.ToArray() };
    }

    private void AddTimeline(List<Timeline> timelines, JsonElement owner, string key, string ownerPath, TimelineKind kind, int target, SlotData? slot)
    {
        // An absent timeline is normal and adds nothing, which lets the callers try each kind in
        // turn. A timeline that is present but empty is an error, since later code reads its last
        // key.
        if (!owner.TryGetProperty(key, out var keys))
        {
            return;
        }

        var path = ownerPath + "." + key;
        _json.ExpectArray(keys, path);
        var count = keys.GetArrayLength();
        if (count == 0)
        {
            throw _json.Error(path, "a timeline needs at least one key");
        }

        // Key i owns times[i], curves[i] and the stride values from values[i * stride]. The switch
        // below writes one value for rotate, visible and attachment, two for translate and scale,
        // and four for colour, so StrideOf must agree with it.
        var stride = Timeline.StrideOf(kind);
        var times = new float[count];
        var values = new float[count * stride];
        var curves = new CurveType[count];
        var allowed = kind switch
        {
            TimelineKind.Rotate => s_rotateKeyKeys,
            TimelineKind.Translate or TimelineKind.Scale => s_vectorKeyKeys,
            TimelineKind.SlotColor => s_colorKeyKeys,
            TimelineKind.SlotVisible => s_visibleKeyKeys,
            _ => s_attachmentKeyKeys,
        };

        var i = 0;
        foreach (var element in keys.EnumerateArray())
        {
            var keyPath = $"{path}[{i}]";
            _json.CheckKeys(element, keyPath, allowed);
            if (!element.TryGetProperty("time", out var timeElement))
            {
                throw _json.Error(keyPath, "missing \"time\"");
            }

            var time = _json.ReadFloat(timeElement, keyPath, "time");
            if (time < 0f)
            {
                throw _json.Error(keyPath + ".time", "must not be negative");
            }

            // Times must rise strictly, so 0, 0.2, 0.2 is refused at the third key. Equal times
            // would leave a span of zero length between two keys.
            if (i > 0 && time <= times[i - 1])
            {
                throw _json.Error(keyPath + ".time", $"keys out of order: {Seconds(time)} does not come after {Seconds(times[i - 1])}");
            }

            times[i] = time;
            // A key without a "curve" keeps the zero value of CurveType that the new array holds.
            // A given name is parsed straight into the array, and an unknown one throws with the
            // list of accepted names.
            if (element.TryGetProperty("curve", out var curveElement))
            {
                var curveName = _json.ReadString(curveElement, keyPath, "curve");
                if (!Easing.TryParse(curveName, out curves[i]))
                {
                    throw _json.Error(keyPath + ".curve", $"unknown curve '{curveName}' ({Easing.Names})");
                }
            }

            // Start of this key's values: with a stride of 4, key 2 fills entries 8 to 11.
            var v = i * stride;
            switch (kind)
            {
                case TimelineKind.Rotate:
                    values[v] = _json.OptionalFloat(element, "angle", keyPath, 0f);
                    break;
                case TimelineKind.Translate:
                    values[v] = _json.OptionalFloat(element, "x", keyPath, 0f);
                    values[v + 1] = _json.OptionalFloat(element, "y", keyPath, 0f);
                    break;
                // An omitted axis defaults to 1 here but to 0 for translate, so a scale key with
                // only "x": 1.5 is stored as (1.5, 1) and does not flatten the bone.
                case TimelineKind.Scale:
                    values[v] = _json.OptionalFloat(element, "x", keyPath, 1f);
                    values[v + 1] = _json.OptionalFloat(element, "y", keyPath, 1f);
                    break;
                case TimelineKind.SlotColor:
                {
                    if (!element.TryGetProperty("color", out var colorElement))
                    {
                        throw _json.Error(keyPath, "missing \"color\"");
                    }

                    var color = _json.ReadColor(colorElement, keyPath, "color");
                    values[v] = color.R;
                    values[v + 1] = color.G;
                    values[v + 2] = color.B;
                    values[v + 3] = color.A;
                    break;
                }

                case TimelineKind.SlotVisible:
                    if (!element.TryGetProperty("visible", out var visible))
                    {
                        throw _json.Error(keyPath, "missing \"visible\"");
                    }

                    // Timelines hold only floats, so the flag is stored as 1 or 0. The stepped
                    // curve eases to 0 until the very end of a span, which rules out values in
                    // between.
                    values[v] = _json.ReadBool(visible, keyPath, "visible") ? 1f : 0f;
                    curves[i] = CurveType.Stepped;
                    break;
                case TimelineKind.SlotAttachment:
                {
                    // The name has to be written even to show nothing: null is a deliberate choice
                    // and becomes -1, while a missing "name" is treated as a mistake.
                    if (!element.TryGetProperty("name", out var nameElement))
                    {
                        throw _json.Error(keyPath, "missing \"name\" (null shows nothing)");
                    }

                    var attachment = -1;
                    if (nameElement.ValueKind != JsonValueKind.Null)
                    {
                        var attachmentName = _json.ReadString(nameElement, keyPath, "name");
                        // The slot is never null here, since ReadAnimation passes one with each
                        // attachment timeline. Its attachments already include those the skin
                        // added or replaced.
                        attachment = slot!.FindAttachment(attachmentName);
                        if (attachment < 0)
                        {
                            throw _json.Error(keyPath + ".name", $"slot '{slot.Name}' has no attachment '{attachmentName}'");
                        }
                    }

                    // The attachment's index within its slot, kept as a float like the other
                    // values.
                    values[v] = attachment;
                    curves[i] = CurveType.Stepped;
                    break;
                }
            }

            i++;
        }

        // Added only after the whole list has passed, so the caller never sees a half-filled
        // timeline.
        timelines.Add(new Timeline { Kind = kind, TargetIndex = target, Times = times, Values = values, Curves = curves });
    }

    /// <summary>
    /// Times for messages, with at most three decimals and a point whatever the machine's culture:
    /// 0.25 gives "0.25 s" and 2 gives "2 s".
    /// </summary>
    private static string Seconds(float time) => time.ToString("0.###", CultureInfo.InvariantCulture) + " s";
}
