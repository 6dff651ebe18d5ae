namespace PhotoFinish.Preview;

/// <summary>Names for preview runners: a mix of lengths and scripts, as real lists have.</summary>
public static class SampleNames
{
    private static readonly string[] Names =
    {
        "Alice", "Ben", "Chloé", "Daniel", "Emma", "Felix", "Grace", "Henry", "Isla", "Jack",
        "Nguyễn Thị Ánh", "Zoë", "Oliver", "Priya", "Quentin", "Rosa", "Sami", "Tomás", "Uma", "Viktor",
        "Wen", "Xavier", "Yara", "Zeno", "Ana María", "Björn", "Černý", "Dmitri", "Eleni", "Fatima",
    };

    public static string Get(int i) => i < Names.Length ? Names[i] : Names[i % Names.Length] + " " + (i / Names.Length + 1);
}
