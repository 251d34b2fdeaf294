using Emberwing.Game.Shell;

// Encrypts the plain packaging config into the data folder the game ships:
//   dotnet run --project tools/ConfigCrypt [plain.json] [out.json]
var input = args.Length > 0 ? args[0] : Path.Combine("tools", "ConfigCrypt", "Config.plain.json");
var output = args.Length > 1 ? args[1] : Path.Combine("src", "Emberwing.Game", "data", "StreamingAssets", "Config.json");
if (!File.Exists(input))
{
    Console.Error.WriteLine($"No such file: {input}");
    return 2;
}
var plain = File.ReadAllText(input);
var cipher = Crypto.DesEncrypt(plain, KeyResources.Des);
File.WriteAllText(output, cipher + "\n");
Console.WriteLine($"Wrote {output} ({cipher.Length} characters).");
return 0;
