namespace ShroomFactory.Util;

/// <summary>
/// What an Android send intent (ACTION_SEND) carries: EXTRA_SUBJECT, EXTRA_TEXT and, for a picture, EXTRA_STREAM with a
/// link to <see cref="StreamFile"/>.
/// </summary>
public sealed record SendIntent(string MimeType, string Subject, string Text, string? StreamFile = null);
