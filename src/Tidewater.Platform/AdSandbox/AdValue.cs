namespace Tidewater.Platform.AdSandbox;

/// <summary>What one impression paid: millionths of the currency unit, and the currency code.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
