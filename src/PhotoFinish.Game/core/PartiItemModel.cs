/// <summary>One participant: its place in the list when the list was last rebuilt, and its name.</summary>
[Serializable]
public class PartiItemModel
{
    public int id;
    public string name = string.Empty;
}
