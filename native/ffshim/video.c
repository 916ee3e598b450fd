#include "ffshim.h"
#include "fdio.h"

#include <libavcodec/avcodec.h>
#include <libavformat/avformat.h>
#include <libavutil/imgutils.h>
#include <libswscale/swscale.h>
#include <string.h>

struct shl_video {
    AVFormatContext *fmt;
    AVIOContext *io;
    AVCodecContext *dec;
    AVStream *st;
    int stream_index;
    AVRational fps;
    AVRational tb;
    int64_t start_pts;
    AVPacket *pkt;
    AVFrame *frame;      /* the frame handed out last (decoder output) */
    AVFrame *prev;       /* used while scanning towards a seek target */
    AVFrame *conv;       /* yuv420p copy when the stream is in another pixel format */
    struct SwsContext *to420;
    const AVFrame *out;  /* what the last frame struct points at */
    int64_t out_index;
    int64_t last_index;
    int flushing;
    int eof;
    int pending;         /* a frame decoded by a seek waits to be handed out by next */
};

int shl_abi_version(void) { return SHL_FFSHIM_ABI; }

const char *shl_error_text(int code, char *buffer, int size)
{
    if (buffer == NULL || size <= 0) return "";
    if (av_strerror(code, buffer, (size_t)size) < 0) snprintf(buffer, (size_t)size, "error %d", code);
    return buffer;
}

static AVRational pick_rate(AVFormatContext *fmt, AVStream *st)
{
    AVRational r = st->avg_frame_rate;
    if (r.num <= 0 || r.den <= 0) r = st->r_frame_rate;
    if (r.num <= 0 || r.den <= 0) r = av_guess_frame_rate(fmt, st, NULL);
    if (r.num <= 0 || r.den <= 0) r = (AVRational){25, 1};
    av_reduce(&r.num, &r.den, r.num, r.den, INT32_MAX);
    return r;
}

/* Frame index of a timestamp, in integers: the timestamp is rescaled into units of one frame time
 * and rounded to the nearest frame, which absorbs the rounding of container timestamps. */
static int64_t index_of_pts(const shl_video *v, int64_t pts)
{
    AVRational per_frame = {v->fps.den, v->fps.num};
    return av_rescale_q_rnd(pts - v->start_pts, v->tb, per_frame, AV_ROUND_NEAR_INF | AV_ROUND_PASS_MINMAX);
}

static int64_t pts_of_index(const shl_video *v, int64_t index)
{
    AVRational per_frame = {v->fps.den, v->fps.num};
    return v->start_pts + av_rescale_q(index, per_frame, v->tb);
}

int shl_video_open_fd(int fd, const char *name, int threads, shl_video **out)
{
    if (out == NULL) return AVERROR(EINVAL);
    *out = NULL;
    shl_video *v = calloc(1, sizeof(shl_video));
    if (v == NULL) return AVERROR(ENOMEM);
    int rc = shl_fdio_open_input(&v->fmt, &v->io, fd, name);
    if (rc < 0) goto fail;
    rc = avformat_find_stream_info(v->fmt, NULL);
    if (rc < 0) goto fail;
    const AVCodec *codec = NULL;
    rc = av_find_best_stream(v->fmt, AVMEDIA_TYPE_VIDEO, -1, -1, &codec, 0);
    if (rc < 0) goto fail;
    v->stream_index = rc;
    v->st = v->fmt->streams[rc];
    v->dec = avcodec_alloc_context3(codec);
    if (v->dec == NULL) { rc = AVERROR(ENOMEM); goto fail; }
    rc = avcodec_parameters_to_context(v->dec, v->st->codecpar);
    if (rc < 0) goto fail;
    v->dec->thread_count = threads < 0 ? 0 : threads;
    v->dec->thread_type = FF_THREAD_FRAME | FF_THREAD_SLICE;
    rc = avcodec_open2(v->dec, codec, NULL);
    if (rc < 0) goto fail;
    for (unsigned i = 0; i < v->fmt->nb_streams; i++)
        if ((int)i != v->stream_index) v->fmt->streams[i]->discard = AVDISCARD_ALL;
    v->fps = pick_rate(v->fmt, v->st);
    v->tb = v->st->time_base;
    v->start_pts = v->st->start_time == AV_NOPTS_VALUE ? 0 : v->st->start_time;
    v->pkt = av_packet_alloc();
    v->frame = av_frame_alloc();
    v->prev = av_frame_alloc();
    v->conv = av_frame_alloc();
    if (!v->pkt || !v->frame || !v->prev || !v->conv) { rc = AVERROR(ENOMEM); goto fail; }
    v->last_index = -1;
    *out = v;
    return 0;
fail:
    shl_video_close(v);
    return rc;
}

int shl_video_get_info(shl_video *v, shl_video_info *info)
{
    if (v == NULL || info == NULL) return AVERROR(EINVAL);
    memset(info, 0, sizeof(*info));
    info->width = v->dec->width;
    info->height = v->dec->height;
    info->fps_num = v->fps.num;
    info->fps_den = v->fps.den;
    info->tb_num = v->tb.num;
    info->tb_den = v->tb.den;
    if (v->st->duration != AV_NOPTS_VALUE && v->st->duration > 0)
        info->duration_us = av_rescale_q(v->st->duration, v->tb, AV_TIME_BASE_Q);
    else if (v->fmt->duration != AV_NOPTS_VALUE && v->fmt->duration > 0)
        info->duration_us = v->fmt->duration;
    if (v->st->nb_frames > 0)
        info->frame_count = v->st->nb_frames;
    else
        info->frame_count = av_rescale_q_rnd(info->duration_us, AV_TIME_BASE_Q,
                                             (AVRational){v->fps.den, v->fps.num}, AV_ROUND_NEAR_INF);
    info->source_pix_fmt = v->dec->pix_fmt;
    info->codec_id = v->dec->codec_id;
    return 0;
}

/* Decodes the next frame into v->frame; SHL_EOF at the end of the stream. */
static int decode_one(shl_video *v)
{
    for (;;) {
        av_frame_unref(v->frame);
        int rc = avcodec_receive_frame(v->dec, v->frame);
        if (rc == 0) return 0;
        if (rc == AVERROR_EOF) { v->eof = 1; return SHL_EOF; }
        if (rc != AVERROR(EAGAIN)) return rc;
        if (v->flushing) { v->eof = 1; return SHL_EOF; }
        for (;;) {
            rc = av_read_frame(v->fmt, v->pkt);
            if (rc == AVERROR_EOF) {
                v->flushing = 1;
                avcodec_send_packet(v->dec, NULL);
                break;
            }
            if (rc < 0) return rc;
            if (v->pkt->stream_index != v->stream_index) { av_packet_unref(v->pkt); continue; }
            rc = avcodec_send_packet(v->dec, v->pkt);
            av_packet_unref(v->pkt);
            if (rc < 0 && rc != AVERROR(EAGAIN) && rc != AVERROR_INVALIDDATA) return rc;
            break;
        }
    }
}

static int64_t frame_index(shl_video *v, const AVFrame *f)
{
    int64_t pts = f->best_effort_timestamp;
    if (pts == AV_NOPTS_VALUE) pts = f->pts;
    if (pts == AV_NOPTS_VALUE) return v->last_index + 1;
    return index_of_pts(v, pts);
}

static int fill_frame(shl_video *v, const AVFrame *src, int64_t index, shl_video_frame *out)
{
    const AVFrame *f = src;
    if (src->format != AV_PIX_FMT_YUV420P && src->format != AV_PIX_FMT_YUVJ420P) {
        v->to420 = sws_getCachedContext(v->to420, src->width, src->height, src->format,
                                        src->width, src->height, AV_PIX_FMT_YUV420P,
                                        SWS_BILINEAR, NULL, NULL, NULL);
        if (v->to420 == NULL) return AVERROR(EINVAL);
        if (v->conv->width != src->width || v->conv->height != src->height) {
            av_frame_unref(v->conv);
            v->conv->format = AV_PIX_FMT_YUV420P;
            v->conv->width = src->width;
            v->conv->height = src->height;
            int rc = av_frame_get_buffer(v->conv, 32);
            if (rc < 0) return rc;
        }
        sws_scale(v->to420, (const uint8_t *const *)src->data, src->linesize, 0, src->height,
                  v->conv->data, v->conv->linesize);
        f = v->conv;
    }
    v->out = f;
    v->out_index = index;
    v->last_index = index;
    memset(out, 0, sizeof(*out));
    out->index = index;
    out->pts = src->best_effort_timestamp;
    out->width = f->width;
    out->height = f->height;
    out->y = f->data[0];
    out->u = f->data[1];
    out->v = f->data[2];
    out->y_stride = f->linesize[0];
    out->u_stride = f->linesize[1];
    out->v_stride = f->linesize[2];
    out->key_frame = src->key_frame;
    return 0;
}

int shl_video_next(shl_video *v, shl_video_frame *frame)
{
    if (v == NULL || frame == NULL) return AVERROR(EINVAL);
    if (v->pending) {
        v->pending = 0;
        return fill_frame(v, v->frame, frame_index(v, v->frame), frame);
    }
    int rc = decode_one(v);
    if (rc != 0) return rc;
    int64_t index = frame_index(v, v->frame);
    /* A stream whose timestamps repeat or go back still hands out strictly rising indices. */
    if (index <= v->last_index) index = v->last_index + 1;
    return fill_frame(v, v->frame, index, frame);
}

static int seek_to_pts(shl_video *v, int64_t ts)
{
    int rc = av_seek_frame(v->fmt, v->stream_index, ts, AVSEEK_FLAG_BACKWARD);
    if (rc < 0) rc = avformat_seek_file(v->fmt, v->stream_index, INT64_MIN, ts, ts, 0);
    avcodec_flush_buffers(v->dec);
    v->flushing = 0;
    v->eof = 0;
    v->pending = 0;
    v->last_index = -1;
    return rc;
}

/* Lands on the keyframe at or before the target, then decodes forward until the target frame is
 * reached. The target waits in v->frame and the next call of shl_video_next hands it out. A
 * target past the end gives the last frame of the stream. */
int shl_video_seek_frame(shl_video *v, int64_t target)
{
    if (v == NULL) return AVERROR(EINVAL);
    if (target < 0) target = 0;
    int64_t back = 0;
    AVRational per_frame = {v->fps.den, v->fps.num};
    for (int attempt = 0; attempt < 6; attempt++) {
        int64_t ts = pts_of_index(v, target) - back;
        if (attempt == 5 || ts < v->start_pts) ts = INT64_MIN / 2;
        int rc = seek_to_pts(v, ts);
        if (rc < 0 && attempt == 5) return rc;
        av_frame_unref(v->prev);
        int have_prev = 0;
        int overshoot = 0;
        for (;;) {
            rc = decode_one(v);
            if (rc == SHL_EOF) {
                if (!have_prev) return SHL_EOF;
                av_frame_unref(v->frame);
                av_frame_move_ref(v->frame, v->prev);
                v->pending = 1;
                v->eof = 1;
                return 0;
            }
            if (rc < 0) return rc;
            int64_t index = frame_index(v, v->frame);
            if (index >= target) {
                if (index > target && !have_prev && ts > INT64_MIN / 2) { overshoot = 1; break; }
                v->last_index = index - 1;
                v->pending = 1;
                return 0;
            }
            av_frame_unref(v->prev);
            av_frame_move_ref(v->prev, v->frame);
            have_prev = 1;
        }
        if (!overshoot) break;
        /* The demuxer landed after the target (a keyframe index that is off, or B-frame delay):
         * step further back and try again. */
        back = back == 0 ? av_rescale_q(v->fps.num / (v->fps.den > 0 ? v->fps.den : 1) + 1, per_frame, v->tb)
                         : back * 4;
    }
    return AVERROR_BUG;
}

/* The same conversion as the window's, so that a picture looks the same whichever side made it RGBA. */
int shl_video_frame_to_rgba(shl_video *v, uint8_t *dst, int dst_stride)
{
    if (v == NULL || dst == NULL || v->out == NULL) return AVERROR(EINVAL);
    const AVFrame *f = v->out;
    return shl_yuv420_to_rgba(f->data[0], f->linesize[0], f->data[1], f->linesize[1], f->data[2], f->linesize[2],
                              f->width, f->height, f->height >= 720, 0, f->height, dst, dst_stride);
}

void shl_video_close(shl_video *v)
{
    if (v == NULL) return;
    sws_freeContext(v->to420);
    av_frame_free(&v->conv);
    av_frame_free(&v->prev);
    av_frame_free(&v->frame);
    av_packet_free(&v->pkt);
    avcodec_free_context(&v->dec);
    shl_fdio_close(&v->fmt, &v->io);
    free(v);
}
