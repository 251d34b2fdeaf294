using Emberwing.Services;

// The reference service on loopback: dotnet run --project tools/Emberwing.Services -- [--port N] [--db FILE]
return ServiceHost.RunFromCommandLine(args);
