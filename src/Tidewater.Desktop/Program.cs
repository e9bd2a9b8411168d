/*
 * Passes DesktopApp a window factory, so a refused start opens no window.
 */
namespace Tidewater.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopApp.Run(args, () => new RaylibWindow(), Console.Out, Console.Error);
}
