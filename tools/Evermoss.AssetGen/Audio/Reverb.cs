namespace Evermoss.AssetGen.Audio;

/// <summary>
/// Stereo room reverb from parallel damped combs and series all-passes (the classic Schroeder/Moorer
/// layout with the well-known delay tunings), giving the soft space around bells, voice and birds.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly Comb[] _combsL, _combsR;
    private readonly Allpass[] _allpassL, _allpassR;

    /// <param name="roomSize">0..1, longer tails when larger.</param>
    /// <param name="damping">0..1, darker tails when larger.</param>
    public Reverb(float roomSize, float damping)
    {
        var feedback = 0.7f + 0.28f * roomSize;
        var damp = 0.4f * damping;
        _combsL = CombTunings.Select(t => new Comb(t, feedback, damp)).ToArray();
        _combsR = CombTunings.Select(t => new Comb(t + StereoSpread, feedback, damp)).ToArray();
        _allpassL = AllpassTunings.Select(t => new Allpass(t)).ToArray();
        _allpassR = AllpassTunings.Select(t => new Allpass(t + StereoSpread)).ToArray();
    }

    /// <summary>
    /// The reverberated (wet only) signal. For a loop, the buffer runs through twice and the second
    /// pass is kept, so the tail of the end rings on into the start.
    /// </summary>
    public StereoBuffer Apply(StereoBuffer dry, bool loop)
    {
        var wet = new StereoBuffer(dry.Length);
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var input = (dry.Left[i] + dry.Right[i]) * InputGain;
                float l = 0, r = 0;
                for (var c = 0; c < _combsL.Length; c++)
                {
                    l += _combsL[c].Process(input);
                    r += _combsR[c].Process(input);
                }
                for (var a = 0; a < _allpassL.Length; a++)
                {
                    l = _allpassL[a].Process(l);
                    r = _allpassR[a].Process(r);
                }
                wet.Left[i] = l;
                wet.Right[i] = r;
            }
        }
        return wet;
    }

    private sealed class Comb(int size, float feedback, float damp)
    {
        private readonly float[] _buffer = new float[size];
        private int _index;
        private float _store;

        public float Process(float input)
        {
            var output = _buffer[_index];
            _store = output * (1 - damp) + _store * damp;
            _buffer[_index] = input + _store * feedback;
            _index = (_index + 1) % _buffer.Length;
            return output;
        }
    }

    private sealed class Allpass(int size)
    {
        private readonly float[] _buffer = new float[size];
        private int _index;

        public float Process(float input)
        {
            var delayed = _buffer[_index];
            _buffer[_index] = input + delayed * 0.5f;
            _index = (_index + 1) % _buffer.Length;
            return delayed - input;
        }
    }
}
