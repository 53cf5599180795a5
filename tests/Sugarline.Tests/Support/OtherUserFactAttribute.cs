namespace Sugarline.Tests.Support;

/// <summary>
/// A test that runs the game as an ordinary user (nobody, through setpriv), for what root's rights would hide:
/// skipped unless the tests run as root on Linux with setpriv at hand.
/// </summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public const string SetPriv = "/usr/bin/setpriv";

    /// <summary>The launcher that starts a program as nobody.</summary>
    public static readonly string[] AsNobody = [SetPriv, "--reuid=65534", "--regid=65534", "--clear-groups"];

    public OtherUserFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess || !File.Exists(SetPriv))
            Skip = "Running the game as another user needs root, Linux and setpriv.";
    }
}
