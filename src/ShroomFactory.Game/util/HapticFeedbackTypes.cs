namespace ShroomFactory.Util;

/// <summary>The strengths of an iOS impact feedback.</summary>
public enum HapticFeedbackTypes { LIGHT = 0, MEDIUM = 1, HEAVY = 2 }
