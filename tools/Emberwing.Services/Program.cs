namespace Emberwing.Services;

/// <summary>The reference service on loopback: dotnet run --project tools/Emberwing.Services -- [--port N] [--db FILE|:memory:]</summary>
public static class ServiceProgram
{
    public static int Main(string[] args) => ServiceHost.RunFromCommandLine(args);
}
