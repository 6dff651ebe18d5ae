/*
 * Builds a SkeletonData from rig JSON in a fixed sequence: bones, the file's slots, the chosen
 * skin, final slot array, animations. Each stage needs the one before it: slots look up bones by
 * name, a skin changes the slot list, and animations refer to slots by final index. Two fields
 * carry the state between stages, the bone index that ReadBones fills and the list of slot
 * builders that ReadRoot and ApplySkin extend until BuildSlots freezes it. The static Read makes a
 * fresh instance per call, so nothing carries over from one rig to the next. The first problem
 * found throws, and no partial data is returned.
 */
using System.Numerics;
using System.Text.Json;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// Reads the rig format into <see cref="SkeletonData"/>. Strict on purpose: an unknown key is an error,
/// because a misspelt "scaleX" that is silently ignored costs an artist far more than a clear message
/// naming the path ("animations.run.bones.leg.rotate[2].time") costs the loader. Values are read by
/// <see cref="StrictJsonReader"/>; bones, slots and the skin are settled here before
/// <see cref="SkeletonAnimationReader"/> reads the animations against them.
/// </summary>
internal sealed class SkeletonJsonReader
{
    /// <summary>
    /// The keys CheckKeys accepts for each kind of object. Code that reads a new property needs it
    /// added to the matching list, or the check rejects the file first.
    /// </summary>
    private static readonly string[] s_rootKeys = { "bones", "slots", "skins", "animations" };
    private static readonly string[] s_boneKeys = { "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length" };
    private static readonly string[] s_slotKeys = { "name", "bone", "color", "visible", "attachment", "attachments" };
    /// <summary>
    /// The keys of a plain slot plus "before" and "after". A slot in the file's own list is placed
    /// by its position there, so these two are unknown keys on it.
    /// </summary>
    private static readonly string[] s_skinSlotKeys = { "name", "bone", "color", "visible", "attachment", "attachments", "before", "after" };
    private static readonly string[] s_skinKeys = { "palette", "attachments", "slots" };
    private static readonly string[] s_shapeKeys =
    {
        "kind", "center", "size", "radius", "rotation", "points", "fill", "fillBottom", "outline", "outlineWidth", "lineWidth",
    };

    private readonly string _name;
    private readonly StrictJsonReader _json;
    /// <summary>
    /// Bone name to index in the finished, parents-first array. It is empty until the last loop of
    /// ReadBones, and slots and animations are resolved through it.
    /// </summary>
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// List order is drawing order. Positions can still shift while a skin inserts slots, so no
    /// index into this list may be kept before BuildSlots.
    /// </summary>
    private readonly List<SlotBuilder> _slots = new();

    private SkeletonJsonReader(string name, StrictJsonReader json)
    {
        _name = name;
        _json = json;
    }

    public static SkeletonData Read(string json, string name, string? skinName)
    {
        var reader = new StrictJsonReader($"Skeleton '{name}'");
        // The document is disposed on return, after which its elements can no longer be read.
        // Whatever the result keeps must therefore be copied out of the JSON, never held as a
        // JsonElement.
        using var document = reader.Parse(json);
        // Null and empty both mean "no skin" from here on, so ReadRoot only has to test for null.
        return new SkeletonJsonReader(name, reader).ReadRoot(document.RootElement, string.IsNullOrEmpty(skinName) ? null : skinName);
    }

    private SkeletonData ReadRoot(JsonElement root, string? skinName)
    {
        _json.ExpectObject(root, "(root)");
        _json.CheckKeys(root, "(root)", s_rootKeys);

        // Bones come first because ReadSlot resolves bone names through the index this call fills.
        var bones = ReadBones(root);

        if (root.TryGetProperty("slots", out var slots))
        {
            _json.ExpectArray(slots, "slots");
            var i = 0;
            foreach (var slot in slots.EnumerateArray())
            {
                var path = $"slots[{i++}]";
                _json.CheckKeys(slot, path, s_slotKeys);
                _slots.Add(ReadSlot(slot, path));
            }
        }

        // The names of all skins are gathered for SkinNames and for the error message, but only
        // the requested skin's content is kept and read. A mistake inside another skin therefore
        // shows up only when that skin is loaded.
        var skinNames = new List<string>();
        JsonElement? skin = null;
        if (root.TryGetProperty("skins", out var skins))
        {
            _json.ExpectObject(skins, "skins");
            foreach (var property in skins.EnumerateObject())
            {
                if (property.Name.Length == 0)
                {
                    throw _json.Error("skins", "a skin needs a name");
                }

                // The loop goes on after the requested skin is found, so a repeated name is caught
                // wherever it stands and the list of names is complete.
                if (skinNames.Contains(property.Name))
                {
                    throw _json.Error("skins", $"duplicate skin name '{property.Name}'");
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
                // Lists the choices, as in "no skin 'red' (skins: blue, green)", so that a
                // misspelt name can be corrected from the message alone.
                var known = skinNames.Count == 0 ? "the file defines none" : "skins: " + string.Join(", ", skinNames);
                throw _json.Error("skins", $"no skin '{skinName}' ({known})");
            }

            ApplySkin(skin.Value, "skins." + skinName);
        }

        // Indices are fixed only now, after the skin may have inserted slots in the middle. The
        // animation reader stores these indices, so it has to come after this call.
        var slotData = BuildSlots();
        var animations = root.TryGetProperty("animations", out var animationsElement)
            ? new SkeletonAnimationReader(_json, _boneIndex).Read(animationsElement, slotData)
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
            throw _json.Error("(root)", "missing \"bones\"");
        }

        _json.ExpectArray(bonesElement, "bones");
        var count = bonesElement.GetArrayLength();
        if (count == 0)
        {
            throw _json.Error("bones", "a skeleton needs at least one bone");
        }

        // Parents are kept as names in this first pass and resolved in a second one, because a
        // bone may name a parent that appears later in the file.
        var read = new BoneData[count];
        var parentNames = new string?[count];
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var index = 0;
        foreach (var element in bonesElement.EnumerateArray())
        {
            var path = $"bones[{index}]";
            _json.CheckKeys(element, path, s_boneKeys);
            var name = _json.RequiredName(element, path);
            // Holds positions in the file, which can differ from the final ones in _boneIndex. It
            // serves only to resolve parents within this method.
            if (!byName.TryAdd(name, index))
            {
                throw _json.Error(path, $"duplicate bone name '{name}'");
            }

            parentNames[index] = _json.OptionalString(element, "parent", path);
            read[index] = new BoneData
            {
                Name = name,
                X = _json.OptionalFloat(element, "x", path, 0f),
                Y = _json.OptionalFloat(element, "y", path, 0f),
                Rotation = _json.OptionalFloat(element, "rotation", path, 0f),
                ScaleX = _json.OptionalFloat(element, "scaleX", path, 1f),
                ScaleY = _json.OptionalFloat(element, "scaleY", path, 1f),
                Length = _json.OptionalFloat(element, "length", path, 0f),
            };
            index++;
        }

        // Parent of each bone as a file position, with -1 for the root. Bone 0 must have no parent
        // and the others must name one, so there is exactly one root.
        var parents = new int[count];
        for (var i = 0; i < count; i++)
        {
            var path = $"bones[{i}] ('{read[i].Name}')";
            var parent = parentNames[i];
            if (i == 0)
            {
                if (parent is not null)
                {
                    throw _json.Error(path, "the first bone is the root and cannot have a parent");
                }

                parents[i] = -1;
                continue;
            }

            if (parent is null)
            {
                throw _json.Error(path, "needs a parent; only the first bone is the root");
            }

            if (!byName.TryGetValue(parent, out parents[i]))
            {
                throw _json.Error(path, $"unknown parent bone '{parent}'");
            }
        }

        // Must run before Place, which recurses from child to parent and would never end on a
        // cycle.
        ThrowOnCycle(read, parents);

        // Parents go before children so that one pass in array order computes every world matrix.
        var order = new List<int>(count);
        // Entry i of order is the file position of the bone that ends up at place i. Bones keep
        // their file order except where a parent has to be pulled forward.
        var placed = new bool[count];
        for (var i = 0; i < count; i++)
        {
            Place(i, parents, placed, order);
        }

        // The inverse of order, from file position to final place. With parents [-1, 3, 0, 2],
        // order becomes [0, 2, 3, 1] and remap [0, 3, 1, 2], so file bone 1 lands at place 3 and
        // its parent, file bone 3, at place 2.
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
            // The parent is still a file position and must go through remap. The result is always
            // lower than the bone's own index, which the Skeleton constructor relies on when it
            // takes the parent from the array it is still filling.
            bone.ParentIndex = parents[order[i]] < 0 ? -1 : remap[parents[order[i]]];
            bones[i] = bone;
            _boneIndex[bone.Name] = i;
        }

        return bones;
    }

    private void ThrowOnCycle(BoneData[] bones, int[] parents)
    {
        // Walks up from each bone other than the root. The walk ends at position 0, the root, or
        // meets a bone it has already passed, which proves a cycle.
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
                    // Names only the cycle, not the bones that led into it: if c hangs from a, and
                    // a and b are each other's parent, the walk from a gives "a -> b -> a". A bone
                    // that is its own parent gives "a -> a".
                    var names = new List<string>();
                    for (var k = seen; k < onPath.Count; k++)
                    {
                        names.Add(bones[onPath[k]].Name);
                    }

                    names.Add(bones[b].Name);
                    throw _json.Error("bones", "parent cycle " + string.Join(" -> ", names));
                }

                onPath.Add(b);
                b = parents[b];
            }
        }
    }

    private static void Place(int bone, int[] parents, bool[] placed, List<int> order)
    {
        // An ancestor is reached again through each of its children, and this check keeps it in
        // the order just once.
        if (placed[bone])
        {
            return;
        }

        // The parent goes into the order before the bone itself. The recursion is as deep as the
        // chain of ancestors not yet placed.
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
        // Serves both the file's slots and a skin's. The slot is returned, not added to _slots,
        // because the caller decides its place in the drawing order.
        var name = _json.RequiredName(element, path);
        // Covers slots from the file and from the skin read so far, so a skin cannot redefine an
        // existing slot; it changes one through its "attachments" instead.
        foreach (var existing in _slots)
        {
            if (existing.Name == name)
            {
                throw _json.Error(path, $"duplicate slot name '{name}'");
            }
        }

        var boneName = _json.RequiredString(element, "bone", path);
        if (!_boneIndex.TryGetValue(boneName, out var boneIndex))
        {
            throw _json.Error(path, $"unknown bone '{boneName}'");
        }

        var slot = new SlotBuilder(name, path, boneIndex)
        {
            Color = element.TryGetProperty("color", out var color) ? _json.ReadColor(color, path, "color") : Color.White,
            Visible = _json.OptionalBool(element, "visible", path, true),
        };

        // Three cases must stay apart: no "attachment" key, an explicit null, and a name. The name
        // is not looked up yet, because the skin may still add the attachment it refers to;
        // BuildSlots does that.
        if (element.TryGetProperty("attachment", out var setup))
        {
            slot.SetupGiven = true;
            slot.SetupName = setup.ValueKind == JsonValueKind.Null ? null : _json.ReadString(setup, path, "attachment");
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
        _json.ExpectObject(map, path);
        // Tracks names within this map only. A repeat inside one map is an error, while a name the
        // slot got from an earlier map is a skin's replacement.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in map.EnumerateObject())
        {
            var attachmentPath = path + "." + property.Name;
            if (property.Name.Length == 0)
            {
                throw _json.Error(path, "an attachment needs a name");
            }

            if (!seen.Add(property.Name))
            {
                throw _json.Error(path, $"duplicate attachment name '{property.Name}'");
            }

            var attachment = new Attachment { Name = property.Name, Drawing = ReadDrawing(property.Value, attachmentPath) };
            // A replacement keeps its predecessor's position and a new name goes to the end. The
            // first attachment, which a slot without an "attachment" key shows, therefore stays
            // first under a skin.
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
        _json.ExpectArray(shapes, path);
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
        _json.CheckKeys(element, path, s_shapeKeys);
        var kindName = _json.RequiredString(element, "kind", path);
        // An unknown kind throws here with the accepted names, so a new kind needs an arm in this
        // switch and a place in that message.
        var kind = kindName switch
        {
            "roundedRect" => ShapeKind.RoundedRect,
            "ellipse" => ShapeKind.Ellipse,
            "polygon" => ShapeKind.Polygon,
            "capsule" => ShapeKind.Capsule,
            "line" => ShapeKind.Line,
            _ => throw _json.Error(path + ".kind", $"unknown shape kind '{kindName}' (roundedRect, ellipse, polygon, capsule, line)"),
        };

        var shape = new VectorShape
        {
            Kind = kind,
            Center = element.TryGetProperty("center", out var center) ? _json.ReadVector(center, path, "center") : Vector2.Zero,
            Size = element.TryGetProperty("size", out var size) ? _json.ReadVector(size, path, "size") : Vector2.One,
            Radius = _json.OptionalFloat(element, "radius", path, 0f),
            Rotation = _json.OptionalFloat(element, "rotation", path, 0f),
            OutlineWidth = _json.OptionalFloat(element, "outlineWidth", path, 0f),
        };

        // Zero is allowed; only a negative width or height is refused.
        if (shape.Size.X < 0f || shape.Size.Y < 0f)
        {
            throw _json.Error(path + ".size", "must not be negative");
        }

        _json.NotNegative(shape.Radius, path, "radius");
        _json.NotNegative(shape.OutlineWidth, path, "outlineWidth");
        // Set only when present, so that the default of VectorShape stands otherwise. The points,
        // fill, bottom fill and outline below follow the same rule.
        if (element.TryGetProperty("lineWidth", out var lineWidth))
        {
            shape.LineWidth = _json.ReadFloat(lineWidth, path, "lineWidth");
            _json.NotNegative(shape.LineWidth, path, "lineWidth");
        }

        if (element.TryGetProperty("points", out var points))
        {
            _json.ExpectArray(points, path, "points");
            var list = new Vector2[points.GetArrayLength()];
            var i = 0;
            foreach (var point in points.EnumerateArray())
            {
                list[i] = _json.ReadVector(point, $"{path}.points[{i}]");
                i++;
            }

            shape.Points = list;
        }

        // Smallest number of points per kind: a polygon with two throws "a polygon needs at least
        // 3 points". The remaining kinds need none, and points given for them are stored without
        // complaint.
        var needed = kind switch
        {
            ShapeKind.Polygon => 3,
            ShapeKind.Line => 2,
            _ => 0,
        };
        if (shape.Points.Length < needed)
        {
            throw _json.Error(path + ".points", $"a {kindName} needs at least {needed} points");
        }

        if (element.TryGetProperty("fill", out var fill))
        {
            shape.Fill = _json.ReadColor(fill, path, "fill");
        }

        // An explicit null counts as absent here, leaving the shape without a bottom colour from
        // the file.
        if (element.TryGetProperty("fillBottom", out var fillBottom) && fillBottom.ValueKind != JsonValueKind.Null)
        {
            shape.FillBottom = _json.ReadColor(fillBottom, path, "fillBottom");
        }

        if (element.TryGetProperty("outline", out var outline))
        {
            shape.Outline = _json.ReadColor(outline, path, "outline");
        }

        return shape;
    }

    // ---- skins ----

    private void ApplySkin(JsonElement skin, string path)
    {
        // The order of the three parts matters. Slots come first so that "attachments" can address
        // the ones this skin adds, and the palette comes last so that it recolours the file's
        // shapes and the skin's alike.
        _json.ExpectObject(skin, path);
        _json.CheckKeys(skin, path, s_skinKeys);

        if (skin.TryGetProperty("slots", out var slots))
        {
            _json.ExpectArray(slots, path, "slots");
            var i = 0;
            foreach (var element in slots.EnumerateArray())
            {
                var slotPath = $"{path}.slots[{i++}]";
                _json.CheckKeys(element, slotPath, s_skinSlotKeys);
                var slot = ReadSlot(element, slotPath);
                var before = _json.OptionalString(element, "before", slotPath);
                var after = _json.OptionalString(element, "after", slotPath);
                if (before is not null && after is not null)
                {
                    throw _json.Error(slotPath, "give \"before\" or \"after\", not both");
                }

                var anchor = before ?? after;
                // Without an anchor the slot goes to the end of the list and is drawn on top of
                // those already there.
                if (anchor is null)
                {
                    _slots.Add(slot);
                    continue;
                }

                // Searches the list as it stands now, so an anchor may be a skin slot listed
                // earlier but not one listed later.
                var at = _slots.FindIndex(s => s.Name == anchor);
                if (at < 0)
                {
                    throw _json.Error(slotPath, $"unknown slot '{anchor}'");
                }

                // Inserting at the anchor's index puts the slot beneath it, and one further puts
                // it on top. With body and head, "after" body inserts at 1 and gives body, new,
                // head. A second slot also placed after body lands directly above body, below the
                // first.
                _slots.Insert(before is not null ? at : at + 1, slot);
            }
        }

        if (skin.TryGetProperty("attachments", out var attachments))
        {
            var attachmentsPath = path + ".attachments";
            _json.ExpectObject(attachments, attachmentsPath);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in attachments.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    throw _json.Error(attachmentsPath, $"duplicate slot '{property.Name}'");
                }

                // Slots must exist by now, from the file or from this skin's "slots"; an unknown
                // name is an error and does not create one.
                var slot = _slots.Find(s => s.Name == property.Name)
                    ?? throw _json.Error(attachmentsPath, $"unknown slot '{property.Name}'");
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
        _json.ExpectObject(palette, path);
        var map = new Dictionary<Color, Color>();
        foreach (var property in palette.EnumerateObject())
        {
            // Keys are compared as parsed colours, not as text, so two spellings of the same
            // colour count as a double mapping.
            var from = _json.ParseColor(property.Name, path);
            var to = _json.ReadColor(property.Value, path, property.Name);
            if (!map.TryAdd(from, to))
            {
                throw _json.Error(path, $"colour {property.Name} is mapped twice");
            }
        }

        return map;
    }

    /// <summary>Exact colour matches only (alpha included): an unlisted shade is the artist's choice to keep.</summary>
    private void ApplyPalette(Dictionary<Color, Color> palette)
    {
        // Reaches the shapes of all attachments, shown or not. The slots' own tint colours are
        // left alone.
        foreach (var slot in _slots)
        {
            foreach (var attachment in slot.Attachments)
            {
                foreach (var shape in attachment.Drawing.Shapes)
                {
                    // Each colour is looked up once, from its value before the change, so mappings
                    // do not chain: with red to blue and blue to green, a red fill ends up blue.
                    // Swapping two colours works for the same reason.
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
        // The list's order at this moment becomes Index and the drawing order, so _slots must not
        // change afterwards.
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

            // Without an "attachment" key the slot starts with its first attachment, or -1 when it
            // has none. An explicit null enters neither branch, so AttachmentIndex keeps the value
            // SlotData starts with.
            if (!slot.SetupGiven)
            {
                data.AttachmentIndex = data.Attachments.Length > 0 ? 0 : -1;
            }
            else if (slot.SetupName is not null)
            {
                // Resolved only now so that the name can refer to an attachment the skin supplied,
                // even on a slot from the file.
                data.AttachmentIndex = data.FindAttachment(slot.SetupName);
                if (data.AttachmentIndex < 0)
                {
                    throw _json.Error(slot.Path + ".attachment", $"slot '{slot.Name}' has no attachment '{slot.SetupName}'");
                }
            }

            result[i] = data;
        }

        return result;
    }

    // ---- animations ----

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

        /// <summary>
        /// Where the slot stood in the JSON, kept because BuildSlots may report a bad setup
        /// attachment long after that element was read.
        /// </summary>
        public string Path { get; }

        public int BoneIndex { get; }

        public Color Color { get; set; } = Color.White;

        public bool Visible { get; set; } = true;

        /// <summary>
        /// True when the file wrote "attachment" at all, null included. SetupName alone cannot tell
        /// an explicit null from a missing key.
        /// </summary>
        public bool SetupGiven { get; set; }

        public string? SetupName { get; set; }

        /// <summary>
        /// A list until BuildSlots copies it to an array, since the skin may still replace or
        /// append entries.
        /// </summary>
        public List<Attachment> Attachments { get; } = new();
    }
}
