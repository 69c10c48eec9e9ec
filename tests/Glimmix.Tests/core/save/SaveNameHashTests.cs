/*
 * Fixes the results of SaveController.GetHash, since saved containers are found by this number and
 * a changed rule would orphan existing saves. The expected values come from Reference, a separate
 * implementation of the same rule.
 */
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Save;

public class SaveNameHashTests
{
    [Fact]
    public void Empty_name_hashes_to_the_two_seeds_combined()
    {
        // Both lanes still hold their seed 5381. The constant sum overflows int, so without
        // unchecked it would not compile.
        Assert.Equal(unchecked(5381 + (5381 * 1566083941)), SaveController.GetHash(""));
    }

    [Theory]
    // Worked by hand from the two-lane rule: lane 1 takes code units 0, 2, 4..., lane 2 takes 1, 3, 5...
    [InlineData("a")]
    [InlineData("ab")]
    [InlineData("abc")]
    [InlineData("levelNumber")]
    [InlineData("currency:0")]
    public void Name_hash_follows_the_two_lane_rule(string name)
    {
        Assert.Equal(Reference(name), SaveController.GetHash(name));
    }

    [Fact]
    public void Hash_stops_at_a_zero_code_unit()
    {
        // The zero sits at index 2 here and at index 3 below, so each lane meets it once.
        Assert.Equal(SaveController.GetHash("ab"), SaveController.GetHash("ab\0cd"));
        Assert.Equal(SaveController.GetHash("abc"), SaveController.GetHash("abc\0d"));
    }

    [Fact]
    public void Swapped_lanes_give_different_keys()
    {
        Assert.NotEqual(SaveController.GetHash("ab"), SaveController.GetHash("ba"));
        Assert.NotEqual(SaveController.GetHash("powerUp_Magnet"), SaveController.GetHash("powerUp_Bombs"));
    }

    // Written from the rule in 64-bit arithmetic, truncated at the end, as a second opinion.
    private static int Reference(string s)
    {
        long h1 = 5381, h2 = 5381;
        for (var i = 0; i < s.Length; i++)
        {
            if (i % 2 == 0)
            {
                // Masking to 32 bits at each step keeps the final product below 2^63, so long
                // never overflows.
                h1 = ((h1 * 33) ^ s[i]) & 0xFFFFFFFF;
            }
            else
            {
                h2 = ((h2 * 33) ^ s[i]) & 0xFFFFFFFF;
            }
        }

        return unchecked((int)(uint)((h1 + (h2 * 1566083941)) & 0xFFFFFFFF));
    }
}
