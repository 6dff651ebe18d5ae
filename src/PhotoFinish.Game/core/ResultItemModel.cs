/// <summary>One row of the finishing order.</summary>
[Serializable]
public class ResultItemModel
{
    public int rank;
    public string name = string.Empty;
}
