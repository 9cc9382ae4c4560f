namespace Hackline.Desktop;

/// <summary>The command line's own output (usage errors, check and inspect results, frame
/// statistics): the one place that may write to the console; everything else logs.</summary>
internal static class CliOutput
{
#pragma warning disable RS0030
    public static TextWriter Out => Console.Out;
    public static TextWriter Error => Console.Error;
#pragma warning restore RS0030
}
