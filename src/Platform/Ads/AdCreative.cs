using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>One made-up advertisement: an invented product, a line about it, a button label and its colour.</summary>
public sealed record AdCreative(string Product, string Tagline, string CallToAction, Color Accent);
