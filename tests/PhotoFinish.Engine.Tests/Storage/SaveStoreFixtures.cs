using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.Storage;

// Shaped like the game's own saved records: public fields, arrays and lists of records.
public class PartiItemModel
{
    public int id;
    public string name = "";
}

public class TeamModel
{
    public string title = "";
    public List<PartiItemModel> members = new();
}

public class ConfigFixture : Asset
{
    public int Duration;
    public bool InputList;
    public float Speed;
    public PartiItemModel[] Parts = [];
    public List<TeamModel> Teams = new();

    public string Title { get; set; } = "";
}

public class NamedRecord
{
    public string? label;
}
