using Hackline.Game.Tests.Faults;

namespace Hackline.Game.Tests;

/// <summary>The test assembly doubles as the child process some tests start and kill
/// (<c>dotnet Hackline.Game.Tests.dll --save-writer DIR</c>); the test runner never calls this.</summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        if (args is ["--save-writer", var dir]) return SaveWriterChild.Run(dir);
        Console.Error.WriteLine("This assembly holds tests: run them with dotnet test.");
        return 2;
    }
}
