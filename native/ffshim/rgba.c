#include "ffshim.h"

#include <stdlib.h>

/* The row loops below only vectorise at this level, which the rest of the shim does not need. */
#pragma GCC optimize("O3")

/* 4:2:0 to RGBA with each chroma sample centred on its 2x2 block of luma and interpolated
 * bilinearly (weights 3:1 along each axis), as a GPU samples a half-size chroma texture with linear
 * filtering; limited range, BT.709 or BT.601. libswscale's quick unscaled path repeats each chroma
 * sample over its block instead (blocky colour along sharp coloured edges) and its interpolating path
 * costs about eight milliseconds a 1080p picture; these loops vectorise and take a fraction of that. */

#define SHIFT 16
/* Chroma sums carry 16 times the sample (two 3:1 blends), so their coefficients are a sixteenth. */
#define CHROMA(c) ((int32_t)((c) * (1 << SHIFT) / 16.0 + 0.5))

typedef struct matrix {
    int32_t y, rv, gu, gv, bu;
} matrix;

static const matrix bt709 = {(int32_t)(1.1643836 * (1 << SHIFT) + 0.5), CHROMA(1.7927411), CHROMA(0.2132486),
                             CHROMA(0.5329093), CHROMA(2.1124018)};
static const matrix bt601 = {(int32_t)(1.1643836 * (1 << SHIFT) + 0.5), CHROMA(1.5960268), CHROMA(0.3917623),
                             CHROMA(0.8129676), CHROMA(2.0172321)};

/* One output row's chroma at full width, times 16 and less 16 * 128: `near` is the chroma row that
 * covers the output row, `far` the neighbour on the side the row lies towards. `blend` has room for
 * one sample more on each side, where the edge repeats. */
__attribute__((target_clones("avx2", "default")))
static void chroma_row(const uint8_t *near, const uint8_t *far, int chroma_width, int width, int16_t *blend,
                       int16_t *out)
{
    for (int k = 0; k < chroma_width; k++) blend[k + 1] = (int16_t)(3 * near[k] + far[k]);
    blend[0] = blend[1];
    blend[chroma_width + 1] = blend[chroma_width];
    int pairs = width / 2;
    for (int k = 0; k < pairs; k++) {
        out[2 * k] = (int16_t)(3 * blend[k + 1] + blend[k] - 16 * 128);
        out[2 * k + 1] = (int16_t)(3 * blend[k + 1] + blend[k + 2] - 16 * 128);
    }
    if (width & 1) out[width - 1] = (int16_t)(3 * blend[pairs + 1] + blend[pairs] - 16 * 128);
}

static inline int32_t clamp8(int32_t x) { return x < 0 ? 0 : x > 255 ? 255 : x; }

__attribute__((target_clones("avx2", "default")))
static void rgba_row(const uint8_t *luma, const int16_t *u, const int16_t *v, int width, matrix m, uint32_t *out)
{
    const int32_t half = 1 << (SHIFT - 1);
    for (int x = 0; x < width; x++) {
        int32_t y = (luma[x] - 16) * m.y + half;
        int32_t r = clamp8((y + m.rv * v[x]) >> SHIFT);
        int32_t g = clamp8((y - m.gu * u[x] - m.gv * v[x]) >> SHIFT);
        int32_t b = clamp8((y + m.bu * u[x]) >> SHIFT);
        out[x] = (uint32_t)r | ((uint32_t)g << 8) | ((uint32_t)b << 16) | 0xff000000u;
    }
}

int shl_yuv420_to_rgba(const uint8_t *y, int y_stride, const uint8_t *u, int u_stride, const uint8_t *v,
                       int v_stride, int width, int height, int hd, int first_row, int row_count, uint8_t *dst,
                       int dst_stride)
{
    if (y == NULL || u == NULL || v == NULL || dst == NULL || width <= 0 || height <= 0 || dst_stride < width * 4
        || first_row < 0 || row_count < 0 || row_count > height - first_row)
        return -22; /* EINVAL, as FFmpeg's negative error codes */
    int chroma_width = (width + 1) / 2;
    int chroma_height = (height + 1) / 2;
    int16_t *scratch = malloc(sizeof(int16_t) * (size_t)(chroma_width + 2 + 2 * width));
    if (scratch == NULL) return -12; /* ENOMEM */
    int16_t *blend = scratch;
    int16_t *ur = blend + chroma_width + 2;
    int16_t *vr = ur + width;
    const matrix m = hd ? bt709 : bt601;
    for (int row = first_row; row < first_row + row_count; row++) {
        int c = row / 2;
        int towards = (row & 1) ? (c + 1 < chroma_height ? c + 1 : c) : (c > 0 ? c - 1 : 0);
        chroma_row(u + (size_t)c * u_stride, u + (size_t)towards * u_stride, chroma_width, width, blend, ur);
        chroma_row(v + (size_t)c * v_stride, v + (size_t)towards * v_stride, chroma_width, width, blend, vr);
        rgba_row(y + (size_t)row * y_stride, ur, vr, width, m,
                 (uint32_t *)(dst + (size_t)(row - first_row) * dst_stride));
    }
    free(scratch);
    return 0;
}
