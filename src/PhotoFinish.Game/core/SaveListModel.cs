/// <summary>A participant list the user saved under a name.</summary>
[Serializable]
public class SaveListModel
{
    public string Name = string.Empty;
    public PartiItemModel[] Parts = Array.Empty<PartiItemModel>();
}
