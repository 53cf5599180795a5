namespace Sugarline.Tests.Support;

/// <summary>A test on a real filesystem that runs full: skipped where no small disk can be mounted (not root).</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } reason) Skip = reason;
    }
}
