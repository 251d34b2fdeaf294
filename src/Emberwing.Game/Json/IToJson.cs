namespace Emberwing.Game.Json;

/// <summary>A record that saves itself as one JSON object.</summary>
public interface IToJson
{
    JObject ToJson();
}
