namespace Kestrel.Engine.Platform;

/// <summary>A group of notifications the player can recognise (and silence) as one.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
