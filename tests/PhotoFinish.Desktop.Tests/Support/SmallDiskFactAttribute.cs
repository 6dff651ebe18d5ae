namespace PhotoFinish.Desktop.Tests;

/// <summary>A test on a full disk, skipped with the reason where no small tmpfs can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        Skip = SmallDisk.WhyNot;
    }
}
