/* Small flat C surface over the system's libav* libraries. The managed side only ever sees the
 * plain structs below, so it never depends on the layout of FFmpeg's own structs, which change
 * between major versions. */
#ifndef SHL_FFSHIM_H
#define SHL_FFSHIM_H

#include <stdint.h>

#define SHL_FFSHIM_ABI 4

#define SHL_OK 0
#define SHL_EOF 1

typedef struct shl_video shl_video;
typedef struct shl_audio shl_audio;

typedef struct shl_video_info {
    int32_t width;
    int32_t height;
    int32_t fps_num;
    int32_t fps_den;
    int32_t tb_num;
    int32_t tb_den;
    int64_t duration_us;
    int64_t frame_count;
    int32_t source_pix_fmt;
    int32_t codec_id;
} shl_video_info;

typedef struct shl_video_frame {
    int64_t index;
    int64_t pts;
    int32_t width;
    int32_t height;
    const uint8_t *y;
    const uint8_t *u;
    const uint8_t *v;
    int32_t y_stride;
    int32_t u_stride;
    int32_t v_stride;
    int32_t key_frame;
    int32_t reserved;
} shl_video_frame;

typedef struct shl_audio_info {
    int32_t source_rate;
    int32_t source_channels;
    int32_t out_rate;
    int32_t out_channels;
    int64_t duration_us;
} shl_audio_info;

/* Receives each whole line FFmpeg logs at information level or more urgent (level as FFmpeg's). */
typedef void (*shl_log_sink)(int level, const char *line);

int shl_abi_version(void);
void shl_set_log_sink(shl_log_sink sink);
const char *shl_error_text(int code, char *buffer, int size);

/* The decoders read from a descriptor the caller opened (and checked); they keep their own duplicate,
 * so the caller may close its descriptor as soon as the open returns. The name guides the format
 * probe and is never opened. */
int shl_video_open_fd(int fd, const char *name, int threads, shl_video **out);
int shl_video_get_info(shl_video *v, shl_video_info *info);
int shl_video_next(shl_video *v, shl_video_frame *frame);
int shl_video_seek_frame(shl_video *v, int64_t target_index);
int shl_video_frame_to_rgba(shl_video *v, uint8_t *dst, int dst_stride);
void shl_video_close(shl_video *v);

/* Converts rows first_row .. first_row + row_count - 1 of a 4:2:0 picture (planes of its whole height)
 * to RGBA at dst, the first of them at dst's first row: chroma interpolated bilinearly, limited range,
 * BT.709 when hd is set, else BT.601. */
int shl_yuv420_to_rgba(const uint8_t *y, int y_stride, const uint8_t *u, int u_stride, const uint8_t *v,
                       int v_stride, int width, int height, int hd, int first_row, int row_count, uint8_t *dst,
                       int dst_stride);

int shl_audio_open_fd(int fd, const char *name, int out_rate, int out_channels, shl_audio **out);
int shl_audio_get_info(shl_audio *a, shl_audio_info *info);
int shl_audio_read(shl_audio *a, float *dst, int max_frames);
int shl_audio_seek_ms(shl_audio *a, int64_t ms);
void shl_audio_close(shl_audio *a);

#endif
