namespace Hushblade.Content.Audio;

/// <summary>A small stereo room (parallel damped combs into series all-passes, the right side spread a little).</summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly Channel _left;
    private readonly Channel _right;

    /// <param name="sampleRate">Samples a second of the signal.</param>
    /// <param name="size">Comb feedback 0..1: how long the room rings.</param>
    /// <param name="damping">0..1: how fast the highs die away.</param>
    public Reverb(int sampleRate, float size = 0.84f, float damping = 0.25f)
    {
        var scale = sampleRate / 44100f;
        _left = new Channel(scale, 0, Math.Clamp(size, 0f, 0.98f), Math.Clamp(damping, 0f, 1f));
        _right = new Channel(scale, Spread, Math.Clamp(size, 0f, 0.98f), Math.Clamp(damping, 0f, 1f));
    }

    /// <summary>Adds the room's answer to the mono <paramref name="send"/> into the interleaved stereo <paramref name="mix"/>.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> mix, float wet)
    {
        for (var i = 0; i < send.Length; i++)
        {
            var x = send[i] * 0.015f;
            mix[2 * i] += _left.Process(x) * wet;
            mix[2 * i + 1] += _right.Process(x) * wet;
        }
    }

    /// <summary>Runs the send through without output, so that a loop's start hears its own end.</summary>
    public void Prime(ReadOnlySpan<float> send)
    {
        for (var i = 0; i < send.Length; i++)
        {
            var x = send[i] * 0.015f;
            _left.Process(x);
            _right.Process(x);
        }
    }

    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly int[] _combAt;
        private readonly float[] _combStore;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private readonly float _feedback;
        private readonly float _damp;

        public Channel(float scale, int spread, float feedback, float damp)
        {
            _combs = [.. CombLengths.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))])];
            _combAt = new int[_combs.Length];
            _combStore = new float[_combs.Length];
            _allPasses = [.. AllPassLengths.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))])];
            _allPassAt = new int[_allPasses.Length];
            _feedback = feedback;
            _damp = damp;
        }

        public float Process(float x)
        {
            var sum = 0f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var buf = _combs[c];
                var at = _combAt[c];
                var y = buf[at];
                _combStore[c] = y * (1f - _damp) + _combStore[c] * _damp;
                buf[at] = x + _combStore[c] * _feedback;
                _combAt[c] = at + 1 == buf.Length ? 0 : at + 1;
                sum += y;
            }
            for (var a = 0; a < _allPasses.Length; a++)
            {
                var buf = _allPasses[a];
                var at = _allPassAt[a];
                var b = buf[at];
                buf[at] = sum + b * 0.5f;
                sum = b - sum;
                _allPassAt[a] = at + 1 == buf.Length ? 0 : at + 1;
            }
            return sum;
        }
    }
}
