namespace Emberwing.Services;

/// <summary>A request that does not have the form its path asks for: answered with 400 and the reason.</summary>
public sealed class BadRequest(string reason) : Exception(reason);
