namespace Kestrel.Engine.Platform;

/// <summary>One notification being put together: texts, when it is due and the icon resources it shows.</summary>
public sealed class LocalNotification
{
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";

    /// <summary>When the notification is due; null or a past moment means at once.</summary>
    public DateTime? DeliveryTime { get; set; }

    /// <summary>Name of the small icon resource (the status-bar one).</summary>
    public string SmallIcon { get; set; } = "";

    /// <summary>Name of the large icon resource (the picture beside the text).</summary>
    public string LargeIcon { get; set; } = "";

    /// <summary>The channel it belongs to (the first one registered when not set).</summary>
    public string? ChannelId { get; set; }
}
