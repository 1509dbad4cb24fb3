namespace Korvalin.Game.Ads.Publisher;

/// <summary>The settings keys of the publisher's service values: its e-mail address and its three buttons.</summary>
public static class PublisherSettings
{
    public const string ServiceEmail = "ServiceEmail";
    public const string PolicyButton = "PrivacyPolicyButton";
    public const string DeletionButton = "AccountDeletionButton";
    public const string MoreGamesButton = "MoreGamesButton";
}
