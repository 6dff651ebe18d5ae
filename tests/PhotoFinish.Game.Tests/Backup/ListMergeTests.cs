/*
 * Checks ListMerge.Merge, which adds incoming lists to the store it is given, in place, and
 * returns counts of what happened to them. An incoming list is already there when a stored one has
 * its name, or a numbered form of it, with the same participants in the same order and the same
 * ones away. If only the name is taken, the list is added under the first free number from 2 up;
 * once the store is full, new lists are left out. Lists are written as short “Name=a|b” texts,
 * turned into models on the way in and back into text for comparison.
 */
namespace PhotoFinish.Game.Tests.Backup;

/// <summary>
/// Lists from a backup merged into the stored ones: nothing doubled, nothing stored replaced, a taken
/// name never reused, and never more lists than the collection holds.
/// </summary>
public sealed class ListMergeTests
{
    /// <summary>"Name=a|b|c" as a stored list; "Name=" holds nobody.</summary>
    private static SaveListModel Stored(string entry)
    {
        var (name, names) = Split(entry);
        return ListMerge.Model(name, names);
    }

    /// <summary>
    /// The four noughts and the false say that cleaning changed nothing in this list: no names
    /// blank, shortened, left out or switched out, and its own name whole.
    /// </summary>
    private static BackupList Incoming(string entry)
    {
        var (name, names) = Split(entry);
        return new BackupList(name, Parts(names), 0, 0, 0, 0, false);
    }

    private static PartiItemModel[] Parts(params string[] names) => ListMerge.Model(string.Empty, names).Parts;

    /// <summary>
    /// Splits at the first equals sign, which the entry must contain. An empty right side is
    /// handled apart because splitting an empty string gives one empty name, not none.
    /// </summary>
    private static (string Name, string[] Names) Split(string entry)
    {
        var at = entry.IndexOf('=', StringComparison.Ordinal);
        var names = entry[(at + 1)..];
        return (entry[..at], names.Length == 0 ? [] : names.Split('|'));
    }

    /// <summary>
    /// Leaves out ids and who is away, so tests that depend on those check the models as well.
    /// </summary>
    private static string Entry(SaveListModel list) => list.Name + "=" + string.Join("|", list.Parts.Select(p => p.name));

    /// <summary>
    /// A renamed list counts as added too. With Team=A and Team (3)=C stored, an incoming Team=C is
    /// recognised in Team (3), while Team=D takes the gap at (2) rather than going on to (4). In
    /// the case that starts empty, the second X=a is matched with the one added a moment before, so
    /// repeats within a backup are not doubled either.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Family=Ann|Bob" }, new[] { "Family=Ann|Bob" }, new[] { "Family=Ann|Bob" }, 0, 0, 1)]
    [InlineData(new[] { "Family=Ann|Bob" }, new[] { "Family=Bob|Ann" }, new[] { "Family=Ann|Bob", "Family (2)=Bob|Ann" }, 1, 1, 0)]
    [InlineData(new[] { "Family=Ann|Bob" }, new[] { "Family=Ann" }, new[] { "Family=Ann|Bob", "Family (2)=Ann" }, 1, 1, 0)]
    [InlineData(new[] { "Family=Ann|Bob" }, new[] { "Family=ann|Bob" }, new[] { "Family=Ann|Bob", "Family (2)=ann|Bob" }, 1, 1, 0)]
    [InlineData(new[] { "Family=Ann|Bob" }, new[] { "family=Ann|Bob" }, new[] { "Family=Ann|Bob", "family=Ann|Bob" }, 1, 0, 0)]
    [InlineData(new[] { "Family=Ann|Bob" }, new[] { "Office=Ann|Bob" }, new[] { "Family=Ann|Bob", "Office=Ann|Bob" }, 1, 0, 0)]
    [InlineData(new[] { "Team=A", "Team (2)=B" }, new[] { "Team=C" }, new[] { "Team=A", "Team (2)=B", "Team (3)=C" }, 1, 1, 0)]
    [InlineData(new[] { "Team=A", "Team (2)=B" }, new[] { "Team=B" }, new[] { "Team=A", "Team (2)=B" }, 0, 0, 1)]
    [InlineData(new[] { "Team=A", "Team (3)=C" }, new[] { "Team=C", "Team=D" }, new[] { "Team=A", "Team (3)=C", "Team (2)=D" }, 1, 1, 1)]
    [InlineData(new string[0], new[] { "X=a", "X=a", "X=b" }, new[] { "X=a", "X (2)=b" }, 2, 1, 1)]
    [InlineData(new[] { "Twice=a", "Twice=b" }, new[] { "Twice=b" }, new[] { "Twice=a", "Twice=b" }, 0, 0, 1)]
    [InlineData(new[] { "Empty=" }, new[] { "Empty=" }, new[] { "Empty=" }, 0, 0, 1)]
    public void A_list_is_already_there_added_or_added_under_a_free_name(string[] stored, string[] incoming, string[] after, int added, int renamed, int there)
    {
        var store = stored.Select(Stored).ToList();

        var merge = ListMerge.Merge(store, incoming.Select(Incoming).ToList());

        Assert.Equal(after, store.Select(Entry));
        Assert.Equal((added, renamed, there, 0), (merge.Added, merge.Renamed, merge.AlreadyThere, merge.LeftOut));
    }

    /// <summary>
    /// The first merge stores the other Family as “Family (2)”. The second must recognise it under
    /// that number; comparing the plain name alone would add a “Family (3)” on every import.
    /// </summary>
    [Fact]
    public void Merging_one_backup_twice_adds_nothing_the_second_time()
    {
        var store = new List<SaveListModel> { Stored("Family=Ann"), Stored("Club=X") };
        var backup = new List<BackupList> { Incoming("Family=Ann|Bob"), Incoming("Club=X"), Incoming("New=Y") };

        var first = ListMerge.Merge(store, backup);
        var second = ListMerge.Merge(store, backup);

        Assert.Equal(["Family=Ann", "Club=X", "Family (2)=Ann|Bob", "New=Y"], store.Select(Entry));
        Assert.Equal((2, 1, 1), (first.Added, first.Renamed, first.AlreadyThere));
        Assert.Equal((0, 0, 3), (second.Added, second.Renamed, second.AlreadyThere));
    }

    [Fact]
    public void A_full_store_takes_what_fits_and_counts_the_rest_but_a_list_already_there_costs_no_room()
    {
        // Two places are free. New 1 and the renamed List 4 take them, New 2 finds the store full,
        // and List 5 after it is still recognised as already there, so the merge must not stop at
        // the first list that does not fit.
        var store = Enumerable.Range(1, ListMerge.LISTS_MAX - 2).Select(i => Stored("List " + i + "=a")).ToList();
        var backup = new List<BackupList> { Incoming("New 1=a"), Incoming("List 3=a"), Incoming("List 4=b"), Incoming("New 2=a"), Incoming("List 5=a") };

        var merge = ListMerge.Merge(store, backup);

        Assert.Equal(21, ListMerge.LISTS_MAX);
        Assert.Equal(ListMerge.LISTS_MAX, store.Count);
        Assert.Equal(["New 1=a", "List 4 (2)=b"], store.Skip(ListMerge.LISTS_MAX - 2).Select(Entry));
        Assert.Equal((2, 1, 2, 1), (merge.Added, merge.Renamed, merge.AlreadyThere, merge.LeftOut));
    }

    /// <summary>
    /// Sums run over New and Other alone: 1 + 2 blank, 2 + 0 shortened, 5 + 0 left out, 4 + 1
    /// switched out, and one list name shortened. Any 3 from Kept slipping in would show.
    /// </summary>
    [Fact]
    public void Only_the_lists_added_count_their_cleaning()
    {
        var store = new List<SaveListModel> { Stored("Kept=a") };
        var backup = new List<BackupList>
        {
            new("Kept", Parts("a"), 3, 3, 3, 3, true), // already there: what its cleaning did changes nothing stored
            new("New", Parts("a", "b"), 1, 2, 5, 4, true),
            new("Other", Parts("c"), 2, 0, 0, 1, false),
        };

        var merge = ListMerge.Merge(store, backup);

        Assert.Equal((3, 2, 5, 2, 5, 1), (merge.Blank, merge.Shortened, merge.NamesLeftOut, merge.ListLimit, merge.SwitchedOut, merge.NamesOfListsShortened));
    }

    /// <summary>
    /// The odd id 7 must become 2, the participant's place, while the away flag is carried over.
    /// </summary>
    [Fact]
    public void Added_lists_hold_their_own_participants_numbered_from_nought_with_who_is_away()
    {
        var incoming = Incoming("A=x|y|z");
        incoming.Parts[1].away = true;
        incoming.Parts[2].id = 7;
        var store = new List<SaveListModel>();

        ListMerge.Merge(store, [incoming]);

        Assert.Equal([(0, "x", false), (1, "y", true), (2, "z", false)], store[0].Parts.Select(p => (p.id, p.name, p.away)));
        // Stored participants must be new objects; if they were shared, a later change to a stored
        // list would also alter the backup's lists.
        Assert.All(store[0].Parts, p => Assert.DoesNotContain(incoming.Parts, i => ReferenceEquals(i, p)));
    }

    /// <summary>
    /// Who is away is part of what makes lists equal: the first incoming list differs from the
    /// stored one only in that and is added as “Class (2)”, the second matches the stored one
    /// fully.
    /// </summary>
    [Fact]
    public void The_same_names_with_someone_else_away_are_another_list()
    {
        var store = new List<SaveListModel> { Stored("Class=Ann|Bo") };
        var away = Incoming("Class=Ann|Bo");
        away.Parts[0].away = true;

        var merge = ListMerge.Merge(store, [away, Incoming("Class=Ann|Bo")]);

        Assert.Equal(["Class=Ann|Bo", "Class (2)=Ann|Bo"], store.Select(Entry));
        // The two entries compared above read alike apart from the number, so the flag itself is
        // checked here.
        Assert.True(store[1].Parts[0].away);
        Assert.Equal((1, 1, 1), (merge.Added, merge.Renamed, merge.AlreadyThere));
    }

    /// <summary>
    /// “ (2)” takes four of the 40 characters, so a full name keeps 36. In the fourth case the cut
    /// falls inside the run of spaces, and those left at the end are dropped before the number is
    /// put on. The unicorns show that whole symbols are counted, not UTF-16 units.
    /// </summary>
    public static TheoryData<string, int, string> Numbers() => new()
    {
        { "Team", 2, "Team (2)" },
        { "Team", 10, "Team (10)" },
        { new string('W', 40), 2, new string('W', 36) + " (2)" },
        { new string('W', 34) + "   ABC", 2, new string('W', 34) + " (2)" },
        { string.Concat(Enumerable.Repeat("🦄", 40)), 3, string.Concat(Enumerable.Repeat("🦄", 36)) + " (3)" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_numbered_name_stays_within_the_name_limit(string name, int k, string numbered)
    {
        Assert.Equal(numbered, ListMerge.Numbered(name, k));
        // Measures the expected text from the table, which guards the cases themselves: one
        // written past the limit would fail here.
        Assert.InRange(PhotoFinish.Engine.UI.TextEditingBuffer.CountElements(numbered), 1, NotifyNewParti.NAME_LIMIT);
    }
}
