namespace Korvalin.Game.Ads.Publisher;

/// <summary>The publisher's convention for its service values, read by its buttons and its e-mail line.</summary>
public static class PublisherValue
{
    /// <summary>"-1" or "隐藏" (hidden) take a button away.</summary>
    public static bool Hides(string? value) => value?.Trim() is "-1" or "隐藏";
}
