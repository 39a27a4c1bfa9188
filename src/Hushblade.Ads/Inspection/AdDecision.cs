namespace kelp.ad;

/// <summary>
/// One decision of the mediation on an advert request: when (frame, real and game seconds), which entry point and
/// key, limited or forced, the result the caller got, and the rule that settled it in words.
/// </summary>
public sealed record AdDecision(
    int Frame,
    float RealTime,
    float GameTime,
    string EntryPoint,
    AdType Type,
    string Key,
    bool Limited,
    string Result,
    AdRule Rule,
    string Text,
    bool FromInspector);
