using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// Reads the rig format into <see cref="SkeletonData"/>. Strict on purpose: an unknown key is an error,
/// because a misspelt "scaleX" that is silently ignored costs an artist far more than a clear message
/// naming the path ("animations.run.bones.leg.rotate[2].time") costs the loader.
/// </summary>
internal sealed class SkeletonJsonReader
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    private static readonly string[] s_rootKeys = { "bones", "slots", "skins", "animations" };
    private static readonly string[] s_boneKeys = { "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length" };
    private static readonly string[] s_slotKeys = { "name", "bone", "color", "visible", "attachment", "attachments" };
    private static readonly string[] s_skinSlotKeys = { "name", "bone", "color", "visible", "attachment", "attachments", "before", "after" };
    private static readonly string[] s_skinKeys = { "palette", "attachments", "slots" };
    private static readonly string[] s_shapeKeys =
    {
        "kind", "center", "size", "radius", "rotation", "points", "fill", "fillBottom", "outline", "outlineWidth", "lineWidth",
    };

    private static readonly string[] s_animationKeys = { "duration", "bones", "slots" };
    private static readonly string[] s_boneTimelineKeys = { "rotate", "translate", "scale" };
    private static readonly string[] s_slotTimelineKeys = { "color", "visible", "attachment" };
    private static readonly string[] s_rotateKeyKeys = { "time", "curve", "angle" };
    private static readonly string[] s_vectorKeyKeys = { "time", "curve", "x", "y" };
    private static readonly string[] s_colorKeyKeys = { "time", "curve", "color" };
    private static readonly string[] s_visibleKeyKeys = { "time", "visible" };
    private static readonly string[] s_attachmentKeyKeys = { "time", "name" };

    private readonly string _name;
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly List<SlotBuilder> _slots = new();

    private SkeletonJsonReader(string name)
    {
        _name = name;
    }

    public static SkeletonData Read(string json, string name, string? skinName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Skeleton '{name}': not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            return new SkeletonJsonReader(name).ReadRoot(document.RootElement, string.IsNullOrEmpty(skinName) ? null : skinName);
        }
    }

    private SkeletonData ReadRoot(JsonElement root, string? skinName)
    {
        ExpectObject(root, "(root)");
        CheckKeys(root, "(root)", s_rootKeys);

        var bones = ReadBones(root);

        if (root.TryGetProperty("slots", out var slots))
        {
            ExpectArray(slots, "slots");
            var i = 0;
            foreach (var slot in slots.EnumerateArray())
            {
                var path = $"slots[{i++}]";
                CheckKeys(slot, path, s_slotKeys);
                _slots.Add(ReadSlot(slot, path));
            }
        }

        var skinNames = new List<string>();
        JsonElement? skin = null;
        if (root.TryGetProperty("skins", out var skins))
        {
            ExpectObject(skins, "skins");
            foreach (var property in skins.EnumerateObject())
            {
                if (property.Name.Length == 0)
                {
                    throw Error("skins", "a skin needs a name");
                }

                if (skinNames.Contains(property.Name))
                {
                    throw Error("skins", $"duplicate skin name '{property.Name}'");
                }

                skinNames.Add(property.Name);
                if (property.Name == skinName)
                {
                    skin = property.Value;
                }
            }
        }

        if (skinName is not null)
        {
            if (skin is null)
            {
                var known = skinNames.Count == 0 ? "the file defines none" : "skins: " + string.Join(", ", skinNames);
                throw Error("skins", $"no skin '{skinName}' ({known})");
            }

            ApplySkin(skin.Value, "skins." + skinName);
        }

        var slotData = BuildSlots();
        var animations = root.TryGetProperty("animations", out var animationsElement)
            ? ReadAnimations(animationsElement, slotData)
            : Array.Empty<Animation>();

        return new SkeletonData
        {
            Name = _name,
            SkinName = skinName ?? string.Empty,
            SkinNames = skinNames.ToArray(),
            Bones = bones,
            Slots = slotData,
            Animations = animations,
        };
    }

    // ---- bones ----

    private BoneData[] ReadBones(JsonElement root)
    {
        if (!root.TryGetProperty("bones", out var bonesElement))
        {
            throw Error("(root)", "missing \"bones\"");
        }

        ExpectArray(bonesElement, "bones");
        var count = bonesElement.GetArrayLength();
        if (count == 0)
        {
            throw Error("bones", "a skeleton needs at least one bone");
        }

        var read = new BoneData[count];
        var parentNames = new string?[count];
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var index = 0;
        foreach (var element in bonesElement.EnumerateArray())
        {
            var path = $"bones[{index}]";
            CheckKeys(element, path, s_boneKeys);
            var name = RequiredName(element, path);
            if (!byName.TryAdd(name, index))
            {
                throw Error(path, $"duplicate bone name '{name}'");
            }

            parentNames[index] = OptionalString(element, "parent", path);
            read[index] = new BoneData
            {
                Name = name,
                X = OptionalFloat(element, "x", path, 0f),
                Y = OptionalFloat(element, "y", path, 0f),
                Rotation = OptionalFloat(element, "rotation", path, 0f),
                ScaleX = OptionalFloat(element, "scaleX", path, 1f),
                ScaleY = OptionalFloat(element, "scaleY", path, 1f),
                Length = OptionalFloat(element, "length", path, 0f),
            };
            index++;
        }

        var parents = new int[count];
        for (var i = 0; i < count; i++)
        {
            var path = $"bones[{i}] ('{read[i].Name}')";
            var parent = parentNames[i];
            if (i == 0)
            {
                if (parent is not null)
                {
                    throw Error(path, "the first bone is the root and cannot have a parent");
                }

                parents[i] = -1;
                continue;
            }

            if (parent is null)
            {
                throw Error(path, "needs a parent; only the first bone is the root");
            }

            if (!byName.TryGetValue(parent, out parents[i]))
            {
                throw Error(path, $"unknown parent bone '{parent}'");
            }
        }

        ThrowOnCycle(read, parents);

        // Parents go before children so that one pass in array order computes every world matrix.
        var order = new List<int>(count);
        var placed = new bool[count];
        for (var i = 0; i < count; i++)
        {
            Place(i, parents, placed, order);
        }

        var remap = new int[count];
        for (var i = 0; i < count; i++)
        {
            remap[order[i]] = i;
        }

        var bones = new BoneData[count];
        for (var i = 0; i < count; i++)
        {
            var bone = read[order[i]];
            bone.Index = i;
            bone.ParentIndex = parents[order[i]] < 0 ? -1 : remap[parents[order[i]]];
            bones[i] = bone;
            _boneIndex[bone.Name] = i;
        }

        return bones;
    }

    private void ThrowOnCycle(BoneData[] bones, int[] parents)
    {
        var onPath = new List<int>();
        for (var start = 1; start < bones.Length; start++)
        {
            onPath.Clear();
            var b = start;
            while (b > 0)
            {
                var seen = onPath.IndexOf(b);
                if (seen >= 0)
                {
                    var names = new List<string>();
                    for (var k = seen; k < onPath.Count; k++)
                    {
                        names.Add(bones[onPath[k]].Name);
                    }

                    names.Add(bones[b].Name);
                    throw Error("bones", "parent cycle " + string.Join(" -> ", names));
                }

                onPath.Add(b);
                b = parents[b];
            }
        }
    }

    private static void Place(int bone, int[] parents, bool[] placed, List<int> order)
    {
        if (placed[bone])
        {
            return;
        }

        if (parents[bone] >= 0)
        {
            Place(parents[bone], parents, placed, order);
        }

        placed[bone] = true;
        order.Add(bone);
    }

    // ---- slots and attachments ----

    private SlotBuilder ReadSlot(JsonElement element, string path)
    {
        var name = RequiredName(element, path);
        foreach (var existing in _slots)
        {
            if (existing.Name == name)
            {
                throw Error(path, $"duplicate slot name '{name}'");
            }
        }

        var boneName = RequiredString(element, "bone", path);
        if (!_boneIndex.TryGetValue(boneName, out var boneIndex))
        {
            throw Error(path, $"unknown bone '{boneName}'");
        }

        var slot = new SlotBuilder(name, path, boneIndex)
        {
            Color = element.TryGetProperty("color", out var color) ? ReadColor(color, path, "color") : Color.White,
            Visible = OptionalBool(element, "visible", path, true),
        };

        if (element.TryGetProperty("attachment", out var setup))
        {
            slot.SetupGiven = true;
            slot.SetupName = setup.ValueKind == JsonValueKind.Null ? null : ReadString(setup, path, "attachment");
        }

        if (element.TryGetProperty("attachments", out var attachments))
        {
            ReadAttachments(attachments, path + ".attachments", slot);
        }

        return slot;
    }

    /// <summary>Reads "name": [shapes] pairs into the slot; a name the slot already has is replaced.</summary>
    private void ReadAttachments(JsonElement map, string path, SlotBuilder slot)
    {
        ExpectObject(map, path);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in map.EnumerateObject())
        {
            var attachmentPath = path + "." + property.Name;
            if (property.Name.Length == 0)
            {
                throw Error(path, "an attachment needs a name");
            }

            if (!seen.Add(property.Name))
            {
                throw Error(path, $"duplicate attachment name '{property.Name}'");
            }

            var attachment = new Attachment { Name = property.Name, Drawing = ReadDrawing(property.Value, attachmentPath) };
            var existing = slot.Attachments.FindIndex(a => a.Name == property.Name);
            if (existing >= 0)
            {
                slot.Attachments[existing] = attachment;
            }
            else
            {
                slot.Attachments.Add(attachment);
            }
        }
    }

    private VectorDrawing ReadDrawing(JsonElement shapes, string path)
    {
        ExpectArray(shapes, path);
        var drawing = new VectorDrawing();
        var i = 0;
        foreach (var element in shapes.EnumerateArray())
        {
            drawing.Add(ReadShape(element, $"{path}[{i++}]"));
        }

        return drawing;
    }

    private VectorShape ReadShape(JsonElement element, string path)
    {
        CheckKeys(element, path, s_shapeKeys);
        var kindName = RequiredString(element, "kind", path);
        var kind = kindName switch
        {
            "roundedRect" => ShapeKind.RoundedRect,
            "ellipse" => ShapeKind.Ellipse,
            "polygon" => ShapeKind.Polygon,
            "capsule" => ShapeKind.Capsule,
            "line" => ShapeKind.Line,
            _ => throw Error(path + ".kind", $"unknown shape kind '{kindName}' (roundedRect, ellipse, polygon, capsule, line)"),
        };

        var shape = new VectorShape
        {
            Kind = kind,
            Center = element.TryGetProperty("center", out var center) ? ReadVector(center, path, "center") : Vector2.Zero,
            Size = element.TryGetProperty("size", out var size) ? ReadVector(size, path, "size") : Vector2.One,
            Radius = OptionalFloat(element, "radius", path, 0f),
            Rotation = OptionalFloat(element, "rotation", path, 0f),
            OutlineWidth = OptionalFloat(element, "outlineWidth", path, 0f),
        };

        if (shape.Size.X < 0f || shape.Size.Y < 0f)
        {
            throw Error(path + ".size", "must not be negative");
        }

        NotNegative(shape.Radius, path, "radius");
        NotNegative(shape.OutlineWidth, path, "outlineWidth");
        if (element.TryGetProperty("lineWidth", out var lineWidth))
        {
            shape.LineWidth = ReadFloat(lineWidth, path, "lineWidth");
            NotNegative(shape.LineWidth, path, "lineWidth");
        }

        if (element.TryGetProperty("points", out var points))
        {
            ExpectArray(points, path, "points");
            var list = new Vector2[points.GetArrayLength()];
            var i = 0;
            foreach (var point in points.EnumerateArray())
            {
                list[i] = ReadVector(point, $"{path}.points[{i}]");
                i++;
            }

            shape.Points = list;
        }

        var needed = kind switch
        {
            ShapeKind.Polygon => 3,
            ShapeKind.Line => 2,
            _ => 0,
        };
        if (shape.Points.Length < needed)
        {
            throw Error(path + ".points", $"a {kindName} needs at least {needed} points");
        }

        if (element.TryGetProperty("fill", out var fill))
        {
            shape.Fill = ReadColor(fill, path, "fill");
        }

        if (element.TryGetProperty("fillBottom", out var fillBottom) && fillBottom.ValueKind != JsonValueKind.Null)
        {
            shape.FillBottom = ReadColor(fillBottom, path, "fillBottom");
        }

        if (element.TryGetProperty("outline", out var outline))
        {
            shape.Outline = ReadColor(outline, path, "outline");
        }

        return shape;
    }

    // ---- skins ----

    private void ApplySkin(JsonElement skin, string path)
    {
        ExpectObject(skin, path);
        CheckKeys(skin, path, s_skinKeys);

        if (skin.TryGetProperty("slots", out var slots))
        {
            ExpectArray(slots, path, "slots");
            var i = 0;
            foreach (var element in slots.EnumerateArray())
            {
                var slotPath = $"{path}.slots[{i++}]";
                CheckKeys(element, slotPath, s_skinSlotKeys);
                var slot = ReadSlot(element, slotPath);
                var before = OptionalString(element, "before", slotPath);
                var after = OptionalString(element, "after", slotPath);
                if (before is not null && after is not null)
                {
                    throw Error(slotPath, "give \"before\" or \"after\", not both");
                }

                var anchor = before ?? after;
                if (anchor is null)
                {
                    _slots.Add(slot);
                    continue;
                }

                var at = _slots.FindIndex(s => s.Name == anchor);
                if (at < 0)
                {
                    throw Error(slotPath, $"unknown slot '{anchor}'");
                }

                _slots.Insert(before is not null ? at : at + 1, slot);
            }
        }

        if (skin.TryGetProperty("attachments", out var attachments))
        {
            var attachmentsPath = path + ".attachments";
            ExpectObject(attachments, attachmentsPath);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in attachments.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    throw Error(attachmentsPath, $"duplicate slot '{property.Name}'");
                }

                var slot = _slots.Find(s => s.Name == property.Name)
                    ?? throw Error(attachmentsPath, $"unknown slot '{property.Name}'");
                ReadAttachments(property.Value, attachmentsPath + "." + property.Name, slot);
            }
        }

        if (skin.TryGetProperty("palette", out var palette))
        {
            ApplyPalette(ReadPalette(palette, path + ".palette"));
        }
    }

    private Dictionary<Color, Color> ReadPalette(JsonElement palette, string path)
    {
        ExpectObject(palette, path);
        var map = new Dictionary<Color, Color>();
        foreach (var property in palette.EnumerateObject())
        {
            var from = ParseColor(property.Name, path);
            var to = ReadColor(property.Value, path, property.Name);
            if (!map.TryAdd(from, to))
            {
                throw Error(path, $"colour {property.Name} is mapped twice");
            }
        }

        return map;
    }

    /// <summary>Exact colour matches only (alpha included): an unlisted shade is the artist's choice to keep.</summary>
    private void ApplyPalette(Dictionary<Color, Color> palette)
    {
        foreach (var slot in _slots)
        {
            foreach (var attachment in slot.Attachments)
            {
                foreach (var shape in attachment.Drawing.Shapes)
                {
                    if (palette.TryGetValue(shape.Fill, out var fill))
                    {
                        shape.Fill = fill;
                    }

                    if (shape.FillBottom is { } bottom && palette.TryGetValue(bottom, out var newBottom))
                    {
                        shape.FillBottom = newBottom;
                    }

                    if (palette.TryGetValue(shape.Outline, out var outline))
                    {
                        shape.Outline = outline;
                    }
                }
            }
        }
    }

    private SlotData[] BuildSlots()
    {
        var result = new SlotData[_slots.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var slot = _slots[i];
            var data = new SlotData
            {
                Index = i,
                Name = slot.Name,
                BoneIndex = slot.BoneIndex,
                Color = slot.Color,
                Visible = slot.Visible,
                Attachments = slot.Attachments.ToArray(),
            };

            if (!slot.SetupGiven)
            {
                data.AttachmentIndex = data.Attachments.Length > 0 ? 0 : -1;
            }
            else if (slot.SetupName is not null)
            {
                data.AttachmentIndex = data.FindAttachment(slot.SetupName);
                if (data.AttachmentIndex < 0)
                {
                    throw Error(slot.Path + ".attachment", $"slot '{slot.Name}' has no attachment '{slot.SetupName}'");
                }
            }

            result[i] = data;
        }

        return result;
    }

    // ---- animations ----

    private Animation[] ReadAnimations(JsonElement map, SlotData[] slots)
    {
        ExpectObject(map, "animations");
        var result = new List<Animation>();
        foreach (var property in map.EnumerateObject())
        {
            if (property.Name.Length == 0)
            {
                throw Error("animations", "an animation needs a name");
            }

            if (result.Exists(a => a.Name == property.Name))
            {
                throw Error("animations", $"duplicate animation name '{property.Name}'");
            }

            result.Add(ReadAnimation(property.Name, property.Value, "animations." + property.Name, slots));
        }

        return result.ToArray();
    }

    private Animation ReadAnimation(string name, JsonElement element, string path, SlotData[] slots)
    {
        ExpectObject(element, path);
        CheckKeys(element, path, s_animationKeys);
        var timelines = new List<Timeline>();

        if (element.TryGetProperty("bones", out var bones))
        {
            var bonesPath = path + ".bones";
            ExpectObject(bones, bonesPath);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in bones.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    throw Error(bonesPath, $"bone '{property.Name}' is listed twice");
                }

                if (!_boneIndex.TryGetValue(property.Name, out var bone))
                {
                    throw Error(bonesPath, $"unknown bone '{property.Name}'");
                }

                var bonePath = bonesPath + "." + property.Name;
                ExpectObject(property.Value, bonePath);
                CheckKeys(property.Value, bonePath, s_boneTimelineKeys);
                AddTimeline(timelines, property.Value, "rotate", bonePath, TimelineKind.Rotate, bone, null);
                AddTimeline(timelines, property.Value, "translate", bonePath, TimelineKind.Translate, bone, null);
                AddTimeline(timelines, property.Value, "scale", bonePath, TimelineKind.Scale, bone, null);
            }
        }

        if (element.TryGetProperty("slots", out var slotsElement))
        {
            var slotsPath = path + ".slots";
            ExpectObject(slotsElement, slotsPath);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in slotsElement.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    throw Error(slotsPath, $"slot '{property.Name}' is listed twice");
                }

                var slot = Array.FindIndex(slots, s => s.Name == property.Name);
                if (slot < 0)
                {
                    throw Error(slotsPath, $"unknown slot '{property.Name}'");
                }

                var slotPath = slotsPath + "." + property.Name;
                ExpectObject(property.Value, slotPath);
                CheckKeys(property.Value, slotPath, s_slotTimelineKeys);
                AddTimeline(timelines, property.Value, "color", slotPath, TimelineKind.SlotColor, slot, slots[slot]);
                AddTimeline(timelines, property.Value, "visible", slotPath, TimelineKind.SlotVisible, slot, slots[slot]);
                AddTimeline(timelines, property.Value, "attachment", slotPath, TimelineKind.SlotAttachment, slot, slots[slot]);
            }
        }

        var lastKey = 0f;
        foreach (var timeline in timelines)
        {
            lastKey = MathF.Max(lastKey, timeline.Times[^1]);
        }

        var duration = lastKey;
        if (element.TryGetProperty("duration", out var durationElement))
        {
            duration = ReadFloat(durationElement, path, "duration");
            if (duration < 0f)
            {
                throw Error(path + ".duration", "must not be negative");
            }

            if (lastKey > duration)
            {
                throw Error(path + ".duration", $"a key at {Seconds(lastKey)} lies after the end ({Seconds(duration)})");
            }
        }

        return new Animation { Name = name, Duration = duration, Timelines = timelines.ToArray() };
    }

    private void AddTimeline(List<Timeline> timelines, JsonElement owner, string key, string ownerPath, TimelineKind kind, int target, SlotData? slot)
    {
        if (!owner.TryGetProperty(key, out var keys))
        {
            return;
        }

        var path = ownerPath + "." + key;
        ExpectArray(keys, path);
        var count = keys.GetArrayLength();
        if (count == 0)
        {
            throw Error(path, "a timeline needs at least one key");
        }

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
            CheckKeys(element, keyPath, allowed);
            if (!element.TryGetProperty("time", out var timeElement))
            {
                throw Error(keyPath, "missing \"time\"");
            }

            var time = ReadFloat(timeElement, keyPath, "time");
            if (time < 0f)
            {
                throw Error(keyPath + ".time", "must not be negative");
            }

            if (i > 0 && time <= times[i - 1])
            {
                throw Error(keyPath + ".time", $"keys out of order: {Seconds(time)} does not come after {Seconds(times[i - 1])}");
            }

            times[i] = time;
            if (element.TryGetProperty("curve", out var curveElement))
            {
                var curveName = ReadString(curveElement, keyPath, "curve");
                if (!Easing.TryParse(curveName, out curves[i]))
                {
                    throw Error(keyPath + ".curve", $"unknown curve '{curveName}' (linear, stepped, inSine, outSine, inOutSine, inQuad, outQuad, inOutQuad, outBack)");
                }
            }

            var v = i * stride;
            switch (kind)
            {
                case TimelineKind.Rotate:
                    values[v] = OptionalFloat(element, "angle", keyPath, 0f);
                    break;
                case TimelineKind.Translate:
                    values[v] = OptionalFloat(element, "x", keyPath, 0f);
                    values[v + 1] = OptionalFloat(element, "y", keyPath, 0f);
                    break;
                case TimelineKind.Scale:
                    values[v] = OptionalFloat(element, "x", keyPath, 1f);
                    values[v + 1] = OptionalFloat(element, "y", keyPath, 1f);
                    break;
                case TimelineKind.SlotColor:
                {
                    if (!element.TryGetProperty("color", out var colorElement))
                    {
                        throw Error(keyPath, "missing \"color\"");
                    }

                    var color = ReadColor(colorElement, keyPath, "color");
                    values[v] = color.R;
                    values[v + 1] = color.G;
                    values[v + 2] = color.B;
                    values[v + 3] = color.A;
                    break;
                }

                case TimelineKind.SlotVisible:
                    if (!element.TryGetProperty("visible", out var visible))
                    {
                        throw Error(keyPath, "missing \"visible\"");
                    }

                    values[v] = ReadBool(visible, keyPath, "visible") ? 1f : 0f;
                    curves[i] = CurveType.Stepped;
                    break;
                case TimelineKind.SlotAttachment:
                {
                    if (!element.TryGetProperty("name", out var nameElement))
                    {
                        throw Error(keyPath, "missing \"name\" (null shows nothing)");
                    }

                    var attachment = -1;
                    if (nameElement.ValueKind != JsonValueKind.Null)
                    {
                        var attachmentName = ReadString(nameElement, keyPath, "name");
                        attachment = slot!.FindAttachment(attachmentName);
                        if (attachment < 0)
                        {
                            throw Error(keyPath + ".name", $"slot '{slot.Name}' has no attachment '{attachmentName}'");
                        }
                    }

                    values[v] = attachment;
                    curves[i] = CurveType.Stepped;
                    break;
                }
            }

            i++;
        }

        timelines.Add(new Timeline { Kind = kind, TargetIndex = target, Times = times, Values = values, Curves = curves });
    }

    // ---- values ----

    private void CheckKeys(JsonElement element, string path, string[] allowed)
    {
        ExpectObject(element, path);
        var seen = 0u; // one bit per allowed key; no key set is longer than 32
        foreach (var property in element.EnumerateObject())
        {
            var index = IndexOfKey(allowed, property);
            if (index < 0)
            {
                throw Error(path, $"unknown key \"{property.Name}\" (expected one of: {string.Join(", ", allowed)})");
            }

            if ((seen & (1u << index)) != 0)
            {
                throw Error(path, $"key \"{property.Name}\" appears twice");
            }

            seen |= 1u << index;
        }
    }

    private static int IndexOfKey(string[] allowed, JsonProperty property)
    {
        for (var i = 0; i < allowed.Length; i++)
        {
            if (property.NameEquals(allowed[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private string RequiredName(JsonElement element, string path)
    {
        var name = RequiredString(element, "name", path);
        if (name.Length == 0)
        {
            throw Error(path + ".name", "must not be empty");
        }

        return name;
    }

    private string RequiredString(JsonElement element, string key, string path)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            throw Error(path, $"missing \"{key}\"");
        }

        return ReadString(value, path, key);
    }

    private string? OptionalString(JsonElement element, string key, string path)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return ReadString(value, path, key);
    }

    private string ReadString(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(At(path, key), "expected a string");
        }

        return value.GetString()!;
    }

    private float OptionalFloat(JsonElement element, string key, string path, float fallback)
        => element.TryGetProperty(key, out var value) ? ReadFloat(value, path, key) : fallback;

    private float ReadFloat(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(At(path, key), "expected a number");
        }

        // Overflow shows up here: 1e39 is a fine double and an infinite float.
        if (!value.TryGetDouble(out var d) || !double.IsFinite(d) || !float.IsFinite((float)d))
        {
            throw Error(At(path, key), $"{value.GetRawText()} is not a finite number");
        }

        return (float)d;
    }

    private bool OptionalBool(JsonElement element, string key, string path, bool fallback)
        => element.TryGetProperty(key, out var value) ? ReadBool(value, path, key) : fallback;

    private bool ReadBool(JsonElement value, string path, string? key = null) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(At(path, key), "expected true or false"),
    };

    private Vector2 ReadVector(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            throw Error(At(path, key), "expected [x, y]");
        }

        var x = value[0];
        var y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number)
        {
            throw Error(At(path, key), "expected [x, y]");
        }

        return new Vector2(ReadFloat(x, At(path, key) + "[0]"), ReadFloat(y, At(path, key) + "[1]"));
    }

    private Color ReadColor(JsonElement value, string path, string? key = null) => ParseColor(ReadString(value, path, key), path, key);

    private Color ParseColor(string text, string path, string? key = null)
    {
        // Exactly 6 or 8 hex digits after the '#': the parser underneath would also take a sign or spaces.
        var valid = (text.Length == 7 || text.Length == 9) && text.StartsWith('#');
        for (var i = 1; valid && i < text.Length; i++)
        {
            valid = char.IsAsciiHexDigit(text[i]);
        }

        if (!valid)
        {
            throw Error(At(path, key), $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }

        return Color.FromHex(text);
    }

    private void ExpectObject(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error(At(path, key), "expected an object");
        }
    }

    private void ExpectArray(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(At(path, key), "expected an array");
        }
    }

    private void NotNegative(float value, string path, string key)
    {
        if (value < 0f)
        {
            throw Error(At(path, key), "must not be negative");
        }
    }

    /// <summary>Paths are only joined when a message needs them, so that good data reads without building strings.</summary>
    private static string At(string path, string? key) => key is null ? path : path + "." + key;

    private static string Seconds(float time) => time.ToString("0.###", CultureInfo.InvariantCulture) + " s";

    private FormatException Error(string path, string message) => new($"Skeleton '{_name}': {path}: {message}.");

    /// <summary>A slot while the file and the skin are merged; indices are fixed only once the skin is in.</summary>
    private sealed class SlotBuilder
    {
        public SlotBuilder(string name, string path, int boneIndex)
        {
            Name = name;
            Path = path;
            BoneIndex = boneIndex;
        }

        public string Name { get; }

        public string Path { get; }

        public int BoneIndex { get; }

        public Color Color { get; set; } = Color.White;

        public bool Visible { get; set; } = true;

        public bool SetupGiven { get; set; }

        public string? SetupName { get; set; }

        public List<Attachment> Attachments { get; } = new();
    }
}
