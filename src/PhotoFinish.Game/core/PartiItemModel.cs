/// <summary>
/// One participant: its place in the list when the list was last rebuilt, its name, and whether it is
/// switched out of the next race (kept in the list, greyed, not raced).
/// </summary>
[Serializable]
public class PartiItemModel
{
    public int id;
    public string name = string.Empty;
    public bool away;
}
