/*
 * Checks the emoticon pictures by decoding their PNG bytes, and the emoticon texts by comparing
 * keys and codes across inline emoticons, stickers and the buzz together.
 */
using Plaza.LocalServer.Data.Packages;
using StbImageSharp;

namespace Plaza.LocalServer.Tests.Data;

public sealed class EmoticonArtTests
{
    [Fact]
    public void Every_inline_emoticon_sticker_and_the_buzz_is_its_own_picture_with_a_visible_middle()
    {
        var pictures = Enumerable.Range(0, EmoticonArt.Inline.Length).Select(i => (EmoticonArt.InlineSize, EmoticonArt.InlinePng(i)))
            .Concat(Enumerable.Range(0, EmoticonArt.Stickers.Length).Select(i => (EmoticonArt.StickerSize, EmoticonArt.StickerPng(i))))
            .Append((EmoticonArt.StickerSize, EmoticonArt.BuzzPng())).ToList();

        Assert.True(EmoticonArt.Inline.Length >= 24);
        // Arrays compare by reference, so the bytes are turned into Base64 strings for Distinct to
        // find equal pictures.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToBase64String(p.Item2)).Distinct().Count());
        foreach (var (size, png) in pictures)
        {
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((size, size), (image.Width, image.Height));
            int opaque = 0;
            // Decoding forces four bytes a pixel, so alpha is at 3, 7, 11 and so on. At least an
            // eighth of the pixels must exceed 200: 512 of a 64 by 64 picture.
            for (int i = 3; i < image.Data.Length; i += 4)
            {
                opaque += image.Data[i] > 200 ? 1 : 0;
            }
            Assert.InRange(opaque, size * size / 8, size * size);
        }
    }

    [Fact]
    public void Typed_keys_and_carried_codes_are_distinct_trimmed_lower_case_and_codes_carry_no_markup()
    {
        var all = EmoticonArt.Inline.Concat(EmoticonArt.Stickers).Append(EmoticonArt.Buzz).ToList();
        var forms = all.SelectMany(e => new[] { e.Key, e.Code }).ToList();
        // Keys and codes share one pool, so an entry whose key equals its own code fails too.
        Assert.Equal(forms.Count, forms.Distinct(StringComparer.Ordinal).Count());
        Assert.All(forms, f => Assert.Equal(f.Trim().ToLowerInvariant(), f));
        Assert.All(all, e => Assert.DoesNotContain('<', e.Code));
        Assert.All(all, e => Assert.DoesNotContain('>', e.Code));
    }
}
