using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Desktop.Rendering;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// --icons DIR: the game's icon as a PNG file at every size, for the packages and the launcher. The photographs need
/// the renderer's GL context, so a hidden window is opened for them: a display is needed, as for any window.
/// </summary>
internal static class IconExport
{
    /// <summary>The file of one size in the folder.</summary>
    public static string FileName(int size) => $"sugarline-{size}.png";

    public static int Run(string folder, ILoggerFactory loggerFactory, TextWriter error)
    {
        var log = loggerFactory.CreateLogger("Icons");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write the icons into {folder}: {e.Message}");
            return DesktopHost.ExitFailure;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, GameWindow.Title);
        try
        {
            if (!Raylib.IsWindowReady())
            {
                log.LogError("The window could not be opened");
                return DesktopHost.ExitFailure;
            }
            using var game = SugarlineGame.Create(new GameOptions { LoggerFactory = loggerFactory });
            using var renderer = new FrameRenderer(game, loggerFactory);
            var images = renderer.RenderAppIcon(AppIcon.Sizes);
            try
            {
                for (var i = 0; i < images.Count; i++)
                {
                    var path = Path.Combine(folder, FileName(AppIcon.Sizes[i]));
                    if (!Raylib.ExportImage(images[i], path))
                    {
                        error.WriteLine($"Cannot write the icon {path}.");
                        return DesktopHost.ExitFailure;
                    }
                }
            }
            finally
            {
                AppIcon.Unload(images);
            }
            log.LogInformation("Wrote the icon at {Sizes} px into {Folder}", string.Join(", ", AppIcon.Sizes), Path.GetFullPath(folder));
            return DesktopHost.ExitOk;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
