/*
 * Compares the Mathx functions with the framework's, over seeded random inputs and hand-picked
 * edge cases. Accuracy tests round the double-precision result to float and measure the distance
 * with Ulps; edge tests ask for identical bits through SameBits. The last test folds many results
 * into one hash and compares it with a stored value, so that even a change within the accuracy
 * limit is noticed.
 */
using System.Numerics;
using Platform.Core;

namespace PassPlay.Tests.Core;

/// <summary>
/// The game's own sine, cosine and the rest: within one unit in the last place of the true value (the
/// double-precision framework result rounded), the framework's special values, and fixed bits, so a
/// replay made on one system plays on another.
/// </summary>
public class TrigTests
{
    /// <summary>
    /// Neighbouring floats of the same sign have neighbouring bit patterns, so the difference of
    /// the patterns as integers counts the floats between them: 1 and the next float above it are 1
    /// apart. An expected NaN is met by NaN alone; anything else counts as infinitely far off.
    /// </summary>
    private static float Ulps(float expected, float actual)
    {
        if (float.IsNaN(expected)) return float.IsNaN(actual) ? 0f : float.PositiveInfinity;
        int a = BitConverter.SingleToInt32Bits(expected), b = BitConverter.SingleToInt32Bits(actual);
        // Across zero the patterns are not neighbours, so the distance is counted in steps of the
        // smallest positive float. +0 and -0 are equal and give 0; the smallest positive and
        // smallest negative floats give 2.
        if ((a < 0) != (b < 0)) return expected == actual ? 0f : MathF.Abs(expected - actual) / float.Epsilon;
        return Math.Abs(a - b);
    }

    /// <summary>
    /// Spreads inputs evenly over -range to range. The seed is fixed, so a failure comes back with
    /// the same inputs on the next run.
    /// </summary>
    private static IEnumerable<float> Inputs(float range, int count, int seed)
    {
        var r = new Random(seed);
        for (int i = 0; i < count; i++) yield return (float)((r.NextDouble() * 2.0 - 1.0) * range);
    }

    /// <summary>
    /// The ranges run from about one turn to many, where reducing the angle is harder. asin and
    /// acos stop at 1, the edge of their domain, and the first tan range stays just short of its
    /// pole at pi / 2.
    /// </summary>
    public static TheoryData<string, float> Ranges => new()
    {
        { "sin", 4f }, { "sin", 200f }, { "sin", 100_000f },
        { "cos", 4f }, { "cos", 200f }, { "cos", 100_000f },
        { "tan", 1.5f }, { "tan", 200f },
        { "asin", 1f }, { "acos", 1f }, { "atan", 4f }, { "atan", 1e6f },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Each_function_is_within_one_unit_in_the_last_place(string function, float range)
    {
        (Func<float, float> mine, Func<double, double> truth) = function switch
        {
            "sin" => ((Func<float, float>)Mathx.Sin, (Func<double, double>)Math.Sin),
            "cos" => (Mathx.Cos, Math.Cos),
            "tan" => (Mathx.Tan, Math.Tan),
            "asin" => (Mathx.Asin, Math.Asin),
            "acos" => (Mathx.Acos, Math.Acos),
            _ => (Mathx.Atan, Math.Atan),
        };
        float worst = 0f;
        float at = 0f;
        // The seed follows from the case: sin at 200 gives 3 * 31 + 7 = 100, as log2 of 200 is cut
        // to 7.
        foreach (float x in Inputs(range, 20_000, function.Length * 31 + (int)MathF.Log2(range)))
        {
            float u = Ulps((float)truth(x), mine(x));
            if (u > worst) (worst, at) = (u, x);
        }
        Assert.True(worst <= 1f, $"{function}({at}) is {worst} units off");
    }

    [Fact]
    public void Atan2_is_within_one_unit_in_every_quadrant()
    {
        var r = new Random(7);
        for (int i = 0; i < 20_000; i++)
        {
            // Next leaves out its upper bound, so the exponents run from -3 to 3. Drawing them
            // separately for y and x gives steep and flat ratios as well as all sign pairs.
            float y = (float)((r.NextDouble() * 2.0 - 1.0) * Math.Pow(10, r.Next(-3, 4)));
            float x = (float)((r.NextDouble() * 2.0 - 1.0) * Math.Pow(10, r.Next(-3, 4)));
            float u = Ulps((float)Math.Atan2(y, x), Mathx.Atan2(y, x));
            Assert.True(u <= 1f, $"atan2({y}, {x}) is {u} units off");
        }
    }

    // Signed zeros as bits: an attribute would take -0 for 0.
    public static TheoryData<float, float> Atan2Edges => new()
    {
        { 0f, 0f }, { -0f, 0f }, { 0f, -0f }, { -0f, -0f }, { 1f, 0f }, { -1f, -0f }, { 0f, -1f }, { -0f, -1f },
        { float.PositiveInfinity, float.NegativeInfinity }, { float.NegativeInfinity, float.PositiveInfinity },
        { 3f, float.NegativeInfinity }, { -3f, float.PositiveInfinity }, { float.NaN, 1f },
    };

    [Theory]
    [MemberData(nameof(Atan2Edges))]
    public void Atan2_gives_the_frameworks_edges_and_signs(float y, float x)
    {
#pragma warning disable RS0030 // the framework's own result is what is compared against
        float expected = MathF.Atan2(y, x);
#pragma warning restore RS0030
        SameBits(expected, Mathx.Atan2(y, x));
    }

    // The same float to the bit (signed zeros apart), or NaN for NaN.
    private static void SameBits(float expected, float actual)
    {
        // NaN has many bit patterns, so any of them will do. Other values are compared as bits
        // because a plain float comparison would take -0 for +0.
        if (float.IsNaN(expected)) Assert.True(float.IsNaN(actual), $"{actual} for NaN");
        else Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
    }

    /// <summary>
    /// 1.0000001 lies just outside the domain of asin and acos and -1 on its edge, while -1e-30 is
    /// so small that sin, tan, asin and atan should hand it back, sign included.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1e-30f)]
    [InlineData(1.0000001f)]
    [InlineData(-1f)]
    public void Special_inputs_give_what_the_framework_gives(float x)
    {
#pragma warning disable RS0030 // the framework's own result is what is compared against
        (float, float)[] pairs =
        [
            (MathF.Sin(x), Mathx.Sin(x)), (MathF.Cos(x), Mathx.Cos(x)), (MathF.Tan(x), Mathx.Tan(x)),
            (MathF.Asin(x), Mathx.Asin(x)), (MathF.Acos(x), Mathx.Acos(x)), (MathF.Atan(x), Mathx.Atan(x)),
        ];
#pragma warning restore RS0030
        foreach ((float expected, float actual) in pairs) SameBits(expected, actual);
    }

    [Fact]
    public void Rotations_match_the_frameworks_to_rounding()
    {
        var r = new Random(3);
        for (int i = 0; i < 2_000; i++)
        {
            Vector3 axis = Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f));
            // Angles run from -10 to 10 radians, more than a full turn each way.
            float angle = (r.NextSingle() - 0.5f) * 20f;
#pragma warning disable RS0030 // the framework's own result is what is compared against
            Quaternion expected = Quaternion.CreateFromAxisAngle(axis, angle);
            Quaternion a = Quaternion.Normalize(new Quaternion(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f));
            float t = r.NextSingle();
            Quaternion slerp = Quaternion.Slerp(a, expected, t);
#pragma warning restore RS0030
            // Components are compared directly, so the sign matters here: a result of -q would
            // fail although it is the same rotation.
            Assert.True(Vector4.Distance(AsVector(expected), AsVector(Mathx.AxisAngle(axis, angle))) < 1e-6f);
            Assert.True(Vector4.Distance(AsVector(slerp), AsVector(Mathx.SlerpUnclamped(a, expected, t))) < 1e-5f);
        }
    }

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [Theory]
    [InlineData(-80f, 80f)]
    [InlineData(-1f, 1f)]
    [InlineData(-0.001f, 0.001f)]
    public void Exp_is_within_one_unit_in_the_last_place(float from, float to)
    {
        // Over -80 to 80 the results stay within the normal float range, about 1.8e-35 to 5.5e34,
        // so neither overflow nor lost precision near zero disturbs the count.
        var r = new Random(11);
        for (int i = 0; i < 20_000; i++)
        {
            float x = from + (float)r.NextDouble() * (to - from);
            float u = Ulps((float)Math.Exp(x), Mathx.Exp(x));
            Assert.True(u <= 1f, $"exp({x}) is {u} units off");
        }
    }

    [Fact]
    public void Log_and_pow_are_within_one_unit_in_the_last_place()
    {
        var r = new Random(12);
        for (int i = 0; i < 20_000; i++)
        {
            // Drawing the exponent evenly from -6 to 6 gives small and large inputs equal weight,
            // and x is always positive, as log needs.
            float x = (float)Math.Pow(10, r.NextDouble() * 12 - 6);
            float y = (float)((r.NextDouble() * 2.0 - 1.0) * 8.0);
            Assert.True(Ulps((float)Math.Log(x), Mathx.Log(x)) <= 1f, $"log({x})");
            float expected = (float)Math.Pow(x, y);
            // With x up to 1e6 and y up to 8 the true power can reach 1e48 or 1e-48, which a float
            // turns into infinity or zero; those draws are skipped.
            if (float.IsFinite(expected) && expected != 0f) Assert.True(Ulps(expected, Mathx.Pow(x, y)) <= 1f, $"pow({x}, {y}) is {Ulps(expected, Mathx.Pow(x, y))} units off");
        }
        // Whole-number powers that a float holds exactly have to come out exact, and a negative
        // base with an odd exponent keeps its sign.
        Assert.Equal(1024f, Mathx.Pow(2f, 10f));
        Assert.Equal(0.125f, Mathx.Pow(2f, -3f));
        Assert.Equal(-27f, Mathx.Pow(-3f, 3f));
    }

    /// <summary>
    /// Covers zero bases of either sign, negative bases with whole and fractional exponents, NaN on
    /// either side and infinities. Odd and even exponents both appear, since they decide the sign
    /// of the result.
    /// </summary>
    public static TheoryData<float, float> PowEdges => new()
    {
        { 0f, 2f }, { -0f, 3f }, { -0f, -3f }, { 0f, -1f }, { -2f, 0.5f }, { -2f, 2f }, { -2f, 3f }, { 1f, float.NaN },
        { float.NaN, 0f }, { 2f, float.PositiveInfinity }, { 0.5f, float.PositiveInfinity }, { -1f, float.NegativeInfinity },
        { float.PositiveInfinity, -1f }, { float.NegativeInfinity, 3f }, { float.NegativeInfinity, 2f }, { float.NegativeInfinity, -3f },
    };

    [Theory]
    [MemberData(nameof(PowEdges))]
    public void Pow_gives_the_frameworks_edges_and_signs(float x, float y)
    {
#pragma warning disable RS0030 // the framework's own result is what is compared against
        float expected = MathF.Pow(x, y);
#pragma warning restore RS0030
        SameBits(expected, Mathx.Pow(x, y));
    }

    [Fact]
    public void The_results_are_fixed_bits_that_no_system_changes()
    {
        // A fold of the bits of every function over a fixed table of inputs. It changes only when the
        // code above changes, and then every replay made before plays another game: change it knowingly.
        ulong h = 14695981039346656037UL;
        // Each value is mixed in before the multiply, so the hash depends on the order of the
        // calls as well as on the bits. Adding, removing or moving a Fold changes the expected
        // number too.
        void Fold(float v)
        {
            h ^= (uint)BitConverter.SingleToInt32Bits(v);
            h *= 1099511628211UL;
        }
        // x runs from -274 to 274, and u from -1 to 1, the whole domain of asin and acos. 1 - u *
        // 3 runs from 4 to -2, so atan2 meets both signs of its second argument, and the added
        // 0.01 keeps the base of Pow above zero.
        for (int i = -20_000; i <= 20_000; i++)
        {
            float x = i * 0.0137f;
            float u = i / 20_000f;
            Fold(Mathx.Sin(x));
            Fold(Mathx.Cos(x));
            Fold(Mathx.Tan(x));
            Fold(Mathx.Atan(x));
            Fold(Mathx.Asin(u));
            Fold(Mathx.Acos(u));
            Fold(Mathx.Atan2(x, 1f - u * 3f));
            Fold(Mathx.Exp(x * 0.3f));
            Fold(Mathx.Pow(MathF.Abs(x) + 0.01f, u * 4f));
        }
        Assert.Equal(0x54EF27B474D2D68BUL, h);
    }
}
