namespace Sugarline.Tests.Desktop;

/// <summary>
/// The tests that open a real window. The native library has one window per process, so they share one
/// collection and never run at the same time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
