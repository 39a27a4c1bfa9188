namespace kelp.ad;

/// <summary>Marks a text field as holding a native-advert key, for scene tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FbNativeKeyAttribute : Attribute;
