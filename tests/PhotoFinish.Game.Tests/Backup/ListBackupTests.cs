/*
 * Feeds byte arrays to ListBackup.Parse and checks the result it hands back: whether it was
 * accepted, the refusal with its detail, the notes, and the cleaned lists. Inputs are either JSON
 * typed by hand, serialised from a model, or damaged byte by byte, so no test needs a file or a
 * running game. The round trip goes one step further, from ListBackup.Serialise through Parse into
 * ListMerge.Merge, because only a merge turns parsed lists into stored ones. A refused file must
 * yield no lists at all, while a merely untidy one is accepted with its changes counted.
 */
using System.Text;
using System.Text.Json;

namespace PhotoFinish.Game.Tests.Backup;

/// <summary>
/// The backup file of the saved lists: what it holds, that it reads back to the very same lists, that
/// anything but exactly its shape is refused whole with its reason, and that what it holds is cleaned
/// as stored lists are, every change counted.
/// </summary>
public sealed class ListBackupTests
{
    /// <summary>
    /// Five characters past the 40 that cleaning keeps, so it must come back as 40 and count as one
    /// shortened name.
    /// </summary>
    private static readonly string Long45 = new('x', 45);

    /// <summary>
    /// Takes the names as they are given, with no trimming or shortening, so whatever a test sees
    /// changed was changed by the code it calls.
    /// </summary>
    private static SaveListModel List(string name, params string[] names) => ListMerge.Model(name, names);

    /// <summary>JSON written with single quotes, which read better in a table of cases.</summary>
    private static byte[] Json(string text) => Encoding.UTF8.GetBytes(text.Replace('\'', '"'));

    /// <summary>
    /// Carries ids and the away flag as well as names, so two collections give equal text only when
    /// order, numbering and who is switched out agree too.
    /// </summary>
    private static string Flat(IEnumerable<SaveListModel> lists)
        => string.Join("; ", lists.Select(l => l.Name + ": " + string.Join(", ", l.Parts.Select(p => p.id + "=" + p.name + (p.away ? " (away)" : string.Empty)))));

    /// <summary>
    /// A full trip: Serialise writes text, Parse reads its UTF-8 bytes, and Merge puts the result
    /// into an empty store, which must then flatten to the same text as the originals.
    /// </summary>
    [Fact]
    public void Exported_lists_read_back_into_an_empty_store_are_the_originals()
    {
        // Each entry is something a careless reader or writer would alter: symbols outside the
        // basic plane, outer spaces, quotes and backslashes, a leading equals sign, a no-break
        // space, a list with nobody in it, and two names that differ only in case. The hundred
        // runners just fill a race, so none of them may be switched out.
        var original = new List<SaveListModel>
        {
            List("Family", "Ann", "Bình", "Zoë 🦄🏁", "  spaced  "),
            List("Quotes \"and\" \\slashes\\", "=1+1", "a,b", "line\\nnot a break", "\u00A0nbsp"),
            List("Empty"),
            List("Hundred", Enumerable.Range(0, 100).Select(i => "Runner " + i).ToArray()),
            List("family", "Ann"),
        };

        var read = ListBackup.Parse(Encoding.UTF8.GetBytes(ListBackup.Serialise(original)));

        // The detail is passed as the message, so a failing run shows why Parse refused the file.
        Assert.True(read.Accepted, read.Detail);
        // No notes means cleaning found nothing to change, not even the outer spaces of a name
        // within the limit.
        Assert.Empty(read.Notes);
        var store = new List<SaveListModel>();
        var merge = ListMerge.Merge(store, read.Lists);
        Assert.Equal(Flat(original), Flat(store));
        // Five added and none renamed shows that “family” does not count as taken when “Family” is
        // stored.
        Assert.Equal((5, 0, 0, 0), (merge.Added, merge.Renamed, merge.AlreadyThere, merge.LeftOut));
    }

    /// <summary>
    /// The text is parsed with JsonDocument rather than ListBackup.Parse, so a mistake shared by
    /// writer and reader cannot hide here.
    /// </summary>
    [Fact]
    public void The_file_says_what_it_is_and_keeps_names_readable()
    {
        var text = ListBackup.Serialise([List("Lớp 5A", "Bình", "An")]);

        using var doc = JsonDocument.Parse(text);
        Assert.Equal("photofinish-lists", doc.RootElement.GetProperty("format").GetString());
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        var list = Assert.Single(doc.RootElement.GetProperty("lists").EnumerateArray().ToList());
        Assert.Equal("Lớp 5A", list.GetProperty("name").GetString());
        Assert.Equal(["Bình", "An"], list.GetProperty("participants").EnumerateArray().Select(p => p.GetString()));

        // Indented, and the letters as they are rather than escaped, for a person who opens the file.
        Assert.Contains("\n  \"lists\": [", text, StringComparison.Ordinal);
        Assert.Contains("\"Bình\"", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Year first and every part padded with zeros, so 3:04:05 gives 030405 and plain text order is
    /// also time order. Without the padding, hour 3 would sort after hour 12.
    /// </summary>
    [Fact]
    public void The_file_name_sorts_by_the_time_it_was_made()
        => Assert.Equal("photofinish-lists-20261226-030405.json", ListBackup.FileName(new DateTime(2026, 12, 26, 3, 4, 5)));

    /// <summary>
    /// EF BB BF is the UTF-8 byte order mark. It is not part of JSON, so the same text behind it
    /// has to be accepted as if the three bytes were absent.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_is_read_past_as_the_desktop_writes_one()
    {
        var read = ListBackup.Parse([0xEF, 0xBB, 0xBF, .. Json("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['x']}]}")]);

        Assert.True(read.Accepted, read.Detail);
        Assert.Equal("A", Assert.Single(read.Lists).Name);
    }

    /// <summary>
    /// The cases show which reason is given. Text that is not strict JSON, trailing commas and
    /// comments included, is NotJson; a missing or foreign format is NotBackup; a version that is a
    /// number other than 1 is Version, but one that is missing or a string is Damaged. Unknown or
    /// repeated keys are Damaged as well. A list name that is missing, null or blank is Unnamed,
    /// while a number in its place is Damaged. Places in away must be whole, distinct and inside
    /// the list: with one participant, 1 is already past the end.
    /// </summary>
    [Theory]
    [InlineData("", "NotJson")]
    [InlineData("lists: Family", "NotJson")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[", "NotJson")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[],}", "NotJson")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[] /* note */}", "NotJson")]
    [InlineData("[]", "NotBackup")]
    [InlineData("'photofinish-lists'", "NotBackup")]
    [InlineData("{'version':1,'lists':[]}", "NotBackup")]
    [InlineData("{'format':'photofinish-results','version':1,'lists':[]}", "NotBackup")]
    [InlineData("{'format':1,'version':1,'lists':[]}", "NotBackup")]
    [InlineData("{'Items':[{'Name':'A','Parts':[]}]}", "NotBackup")]
    [InlineData("{'format':'photofinish-lists','version':2,'lists':[]}", "Version")]
    [InlineData("{'format':'photofinish-lists','version':0,'lists':[]}", "Version")]
    [InlineData("{'format':'photofinish-lists','version':1.5,'lists':[]}", "Version")]
    [InlineData("{'format':'photofinish-lists','version':'1','lists':[]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','lists':[]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':{}}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':null}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':['Family']}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[],'extra':true}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'version':1,'lists':[]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A'}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':'Ann'}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Ann',7]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':[null]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':[['Ann']]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':5,'participants':[]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':[],'here':[]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','name':'B','participants':[]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Ann'],'away':0}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Ann'],'away':['0']}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Ann'],'away':[0.5]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Ann'],'away':[-1]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Ann'],'away':[1]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Ann','Bo'],'away':[1,1]}]}", "Damaged")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'participants':['Ann']}]}", "Unnamed")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':null,'participants':['Ann']}]}", "Unnamed")]
    [InlineData("{'format':'photofinish-lists','version':1,'lists':[{'name':' \\t ','participants':['Ann']}]}", "Unnamed")]
    public void Anything_but_exactly_a_backup_is_refused_whole_with_its_reason(string json, string refusal)
    {
        var read = ListBackup.Parse(Json(json));

        // The cases give the reason as text, so the enum value is compared by its name; renaming a
        // member of the enum breaks these cases.
        Assert.Equal(refusal, read.Refusal.ToString());
        Assert.False(read.Accepted);
        Assert.Empty(read.Lists);
        Assert.NotEqual(string.Empty, read.Detail);
    }

    /// <summary>
    /// The two ways of pointing at a list count differently: ListNumber starts at 1, the path in
    /// Detail at 0. The second list is therefore number 2 in the first half and lists[1] in the
    /// second. The good list before it must not be handed back either.
    /// </summary>
    [Fact]
    public void One_bad_list_among_good_ones_refuses_the_file_and_says_which()
    {
        var read = ListBackup.Parse(Json("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['x']},{'name':'','participants':['y']}]}"));

        Assert.Equal(ListBackupRefusal.Unnamed, read.Refusal);
        Assert.Equal(2, read.ListNumber);
        Assert.Empty(read.Lists);

        var wrong = ListBackup.Parse(Json("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['x']},{'name':'B','participants':['y',false]}]}"));
        Assert.Equal(ListBackupRefusal.Damaged, wrong.Refusal);
        Assert.Contains("lists[1].participants[1]", wrong.Detail, StringComparison.Ordinal);
    }

    /// <summary>
    /// C3 opens a two-byte sequence, but 28 cannot continue one, so the bytes are not valid UTF-8
    /// although everything around them is sound JSON. The capital B occurs once in the text, which
    /// is how the place to damage is found.
    /// </summary>
    [Fact]
    public void Broken_utf8_inside_a_name_is_not_json_rather_than_a_crash()
    {
        var bytes = Json("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['Bxx']}]}");
        var at = Array.IndexOf(bytes, (byte)'B');
        bytes[at + 1] = 0xC3;
        bytes[at + 2] = 0x28;

        Assert.Equal(ListBackupRefusal.NotJson, ListBackup.Parse(bytes).Refusal);
    }

    /// <summary>
    /// Tries both sides of the limit: exactly MaxBytes is still accepted, one byte more is refused.
    /// </summary>
    [Theory]
    [InlineData(0, "None")]
    [InlineData(1, "TooLarge")]
    public void A_file_past_one_megabyte_is_refused_unread(int over, string refusal)
    {
        var head = Json("{'format':'photofinish-lists','version':1,'lists':[{'name':'A','participants':['");
        var tail = Json("']}]}");
        // Head, a run of x and tail make one valid backup holding a single enormous name. Since an
        // overlong name is shortened rather than refused, size is the only thing that can tell the
        // two cases apart.
        var bytes = new byte[ListBackup.MaxBytes + over];
        head.CopyTo(bytes, 0);
        bytes.AsSpan(head.Length, bytes.Length - head.Length - tail.Length).Fill((byte)'x');
        tail.CopyTo(bytes, bytes.Length - tail.Length);

        Assert.Equal(refusal, ListBackup.Parse(bytes).Refusal.ToString());
    }

    private static byte[] OneList(string name, IEnumerable<string> participants, int[]? away = null)
        => Encoding.UTF8.GetBytes(away is null
            ? JsonSerializer.Serialize(new { format = "photofinish-lists", version = 1, lists = new[] { new { name, participants } } })
            : JsonSerializer.Serialize(new { format = "photofinish-lists", version = 1, lists = new[] { new { name, participants, away } } }));

    [Fact]
    public void Names_are_cleaned_as_stored_lists_are_and_every_change_is_counted()
    {
        // 41 symbols but 82 UTF-16 units: the limit has to count whole symbols, for a cut by units
        // would leave only 20 unicorns.
        var unicorns = string.Concat(Enumerable.Repeat("🦄", 41));

        // Of eight names, the two blank ones are dropped and three are shortened: the 45 x, the
        // unicorns, and Zed, whose 41 leading spaces put it over the limit. “ padded ” is short
        // enough to keep its spaces. The list's own name loses its outer spaces before the cut, so
        // all 40 characters kept are L.
        var read = ListBackup.Parse(OneList("  " + new string('L', 45) + "  ", ["Ann", "  ", "", Long45, "Bo", unicorns, " padded ", new string(' ', 41) + "Zed"]));

        Assert.True(read.Accepted, read.Detail);
        var list = Assert.Single(read.Lists);
        Assert.Equal(new string('L', 40), list.Name);
        Assert.True(list.NameShortened);
        Assert.Equal(["Ann", new string('x', 40), "Bo", string.Concat(Enumerable.Repeat("🦄", 40)), " padded ", "Zed"], list.Parts.Select(p => p.name));
        // Ids run on without gaps, so they are given after the blank names are gone and do not
        // follow places in the file.
        Assert.Equal([0, 1, 2, 3, 4, 5], list.Parts.Select(p => p.id));
        // The three shortened are participants only; the list's own name is told by NameShortened
        // instead.
        Assert.Equal((2, 3, 0, 0), (list.Blank, list.Shortened, list.LeftOut, list.SwitchedOut));
        Assert.Contains(read.Notes, n => n.Contains("without a name", StringComparison.Ordinal));
        Assert.Contains(read.Notes, n => n.Contains("names were shortened", StringComparison.Ordinal));
        Assert.Contains(read.Notes, n => n.Contains("the name was shortened", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two limits act in turn: LIST_MAX decides how many names are kept at all, then
    /// PARTICIPANT_MAX how many of those may stay in the race.
    /// </summary>
    [Fact]
    public void A_list_keeps_its_first_names_up_to_its_limit_and_switches_out_those_past_a_race()
    {
        var names = Enumerable.Range(0, Constant.LIST_MAX + 7).Select(i => "P" + i).ToArray();

        // The first is away already: the race's hundred are the next ones.
        var read = ListBackup.Parse(OneList("Big", names, [0]));

        Assert.True(read.Accepted, read.Detail);
        var list = Assert.Single(read.Lists);
        Assert.Equal(Constant.LIST_MAX, list.Parts.Length);
        Assert.Equal("P" + (Constant.LIST_MAX - 1), list.Parts[^1].name);
        Assert.Equal(7, list.LeftOut);
        // Of the names kept, one was away in the file and PARTICIPANT_MAX stay in; only the
        // remainder counts as switched out by the reading.
        Assert.Equal(Constant.LIST_MAX - 1 - Constant.PARTICIPANT_MAX, list.SwitchedOut);
        Assert.Equal(Constant.PARTICIPANT_MAX, list.Parts.Count(p => !p.away));
        Assert.True(list.Parts[0].away);
        // Place 0 is away and takes no seat, so places 1 to PARTICIPANT_MAX stay in and the next
        // one is the first switched out. With a limit of 100, that is place 101.
        Assert.False(list.Parts[Constant.PARTICIPANT_MAX].away);
        Assert.True(list.Parts[Constant.PARTICIPANT_MAX + 1].away);
        Assert.Contains(read.Notes, n => n.Contains("switched out", StringComparison.Ordinal));
    }

    /// <summary>
    /// Places count from 0, so Bo and the second Bo go out as 1 and 3.
    /// </summary>
    [Fact]
    public void Who_is_away_goes_out_by_place_and_comes_back()
    {
        // Two participants share a name and both are away, so the result has to follow their
        // places in the list.
        var list = List("Class", "Ann", "Bo", "Cy", "Bo");
        list.Parts[1].away = true;
        list.Parts[3].away = true;

        var text = ListBackup.Serialise([list, List("All here", "Di")]);
        var read = ListBackup.Parse(Encoding.UTF8.GetBytes(text));

        using var doc = JsonDocument.Parse(text);
        var lists = doc.RootElement.GetProperty("lists");
        Assert.Equal([1, 3], lists[0].GetProperty("away").EnumerateArray().Select(p => p.GetInt32()));
        // A list with everyone present carries no away key, not an empty array.
        Assert.False(lists[1].TryGetProperty("away", out _));
        Assert.Equal([false, true, false, true], read.Lists[0].Parts.Select(p => p.away));
        // Those the file itself marks as away are not counted; SwitchedOut tells only what
        // cleaning did.
        Assert.Equal(0, read.Lists[0].SwitchedOut);
    }
}
