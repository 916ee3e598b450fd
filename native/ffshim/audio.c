#include "ffshim.h"
#include "fdio.h"

#include <libavcodec/avcodec.h>
#include <libavformat/avformat.h>
#include <libavutil/channel_layout.h>
#include <libavutil/opt.h>
#include <libswresample/swresample.h>
#include <string.h>

struct shl_audio {
    AVFormatContext *fmt;
    AVIOContext *io;
    AVCodecContext *dec;
    AVStream *st;
    int stream_index;
    SwrContext *swr;
    AVPacket *pkt;
    AVFrame *frame;
    int out_rate;
    int out_channels;
    float *buf;          /* converted samples not yet handed out, interleaved */
    int buf_cap;         /* in frames */
    int buf_len;
    int buf_pos;
    int flushing;
    int drained;
    int64_t skip_to;     /* after a seek: output frame position to start at, -1 when none */
};

static int setup_swr(shl_audio *a)
{
    swr_free(&a->swr);
    AVChannelLayout out_layout;
    av_channel_layout_default(&out_layout, a->out_channels);
    AVChannelLayout in_layout;
    if (a->dec->ch_layout.order == AV_CHANNEL_ORDER_UNSPEC || a->dec->ch_layout.nb_channels <= 0)
        av_channel_layout_default(&in_layout, a->dec->ch_layout.nb_channels > 0 ? a->dec->ch_layout.nb_channels : 1);
    else
        av_channel_layout_copy(&in_layout, &a->dec->ch_layout);
    int rc = swr_alloc_set_opts2(&a->swr, &out_layout, AV_SAMPLE_FMT_FLT, a->out_rate,
                                 &in_layout, a->dec->sample_fmt, a->dec->sample_rate, 0, NULL);
    av_channel_layout_uninit(&in_layout);
    av_channel_layout_uninit(&out_layout);
    if (rc < 0) return rc;
    return swr_init(a->swr);
}

int shl_audio_open_fd(int fd, const char *name, int out_rate, int out_channels, shl_audio **out)
{
    if (out == NULL) return AVERROR(EINVAL);
    *out = NULL;
    shl_audio *a = calloc(1, sizeof(shl_audio));
    if (a == NULL) return AVERROR(ENOMEM);
    a->skip_to = -1;
    int rc = shl_fdio_open_input(&a->fmt, &a->io, fd, name);
    if (rc < 0) goto fail;
    rc = avformat_find_stream_info(a->fmt, NULL);
    if (rc < 0) goto fail;
    const AVCodec *codec = NULL;
    rc = av_find_best_stream(a->fmt, AVMEDIA_TYPE_AUDIO, -1, -1, &codec, 0);
    if (rc < 0) goto fail;
    a->stream_index = rc;
    a->st = a->fmt->streams[rc];
    for (unsigned i = 0; i < a->fmt->nb_streams; i++)
        if ((int)i != a->stream_index) a->fmt->streams[i]->discard = AVDISCARD_ALL;
    a->dec = avcodec_alloc_context3(codec);
    if (a->dec == NULL) { rc = AVERROR(ENOMEM); goto fail; }
    rc = avcodec_parameters_to_context(a->dec, a->st->codecpar);
    if (rc < 0) goto fail;
    rc = avcodec_open2(a->dec, codec, NULL);
    if (rc < 0) goto fail;
    a->out_rate = out_rate > 0 ? out_rate : a->dec->sample_rate;
    int src_channels = a->dec->ch_layout.nb_channels > 0 ? a->dec->ch_layout.nb_channels : 1;
    a->out_channels = out_channels > 0 ? out_channels : (src_channels >= 2 ? 2 : 1);
    rc = setup_swr(a);
    if (rc < 0) goto fail;
    a->pkt = av_packet_alloc();
    a->frame = av_frame_alloc();
    if (!a->pkt || !a->frame) { rc = AVERROR(ENOMEM); goto fail; }
    *out = a;
    return 0;
fail:
    shl_audio_close(a);
    return rc;
}

int shl_audio_get_info(shl_audio *a, shl_audio_info *info)
{
    if (a == NULL || info == NULL) return AVERROR(EINVAL);
    memset(info, 0, sizeof(*info));
    info->source_rate = a->dec->sample_rate;
    info->source_channels = a->dec->ch_layout.nb_channels;
    info->out_rate = a->out_rate;
    info->out_channels = a->out_channels;
    if (a->st->duration != AV_NOPTS_VALUE && a->st->duration > 0)
        info->duration_us = av_rescale_q(a->st->duration, a->st->time_base, AV_TIME_BASE_Q);
    else if (a->fmt->duration != AV_NOPTS_VALUE && a->fmt->duration > 0)
        info->duration_us = a->fmt->duration;
    return 0;
}

static int ensure_cap(shl_audio *a, int frames)
{
    if (frames <= a->buf_cap) return 0;
    float *n = realloc(a->buf, (size_t)frames * (size_t)a->out_channels * sizeof(float));
    if (n == NULL) return AVERROR(ENOMEM);
    a->buf = n;
    a->buf_cap = frames;
    return 0;
}

/* Refills the conversion buffer with the next decoded frame; SHL_EOF once everything is out. */
static int refill(shl_audio *a)
{
    a->buf_pos = 0;
    a->buf_len = 0;
    if (a->drained) return SHL_EOF;
    for (;;) {
        int rc = avcodec_receive_frame(a->dec, a->frame);
        if (rc == 0) {
            int want = swr_get_out_samples(a->swr, a->frame->nb_samples);
            if ((rc = ensure_cap(a, want + 16)) < 0) return rc;
            uint8_t *outp[1] = {(uint8_t *)a->buf};
            int got = swr_convert(a->swr, outp, a->buf_cap, (const uint8_t **)a->frame->extended_data,
                                  a->frame->nb_samples);
            if (got < 0) return got;
            if (a->skip_to >= 0) {
                int64_t pts = a->frame->best_effort_timestamp;
                int64_t start = pts == AV_NOPTS_VALUE ? a->skip_to
                              : av_rescale_q(pts, a->st->time_base, (AVRational){1, a->out_rate});
                int64_t drop = a->skip_to - start;
                a->skip_to = -1;
                if (drop > 0) a->buf_pos = drop >= got ? got : (int)drop;
            }
            av_frame_unref(a->frame);
            a->buf_len = got;
            if (a->buf_len > a->buf_pos) return 0;
            continue;
        }
        if (rc == AVERROR_EOF) {
            int want = swr_get_out_samples(a->swr, 0);
            if (want > 0 && ensure_cap(a, want + 16) == 0) {
                uint8_t *outp[1] = {(uint8_t *)a->buf};
                int got = swr_convert(a->swr, outp, a->buf_cap, NULL, 0);
                a->buf_len = got > 0 ? got : 0;
            }
            a->drained = 1;
            return a->buf_len > 0 ? 0 : SHL_EOF;
        }
        if (rc != AVERROR(EAGAIN)) return rc;
        if (a->flushing) { a->drained = 1; return SHL_EOF; }
        for (;;) {
            rc = av_read_frame(a->fmt, a->pkt);
            if (rc == AVERROR_EOF) { a->flushing = 1; avcodec_send_packet(a->dec, NULL); break; }
            if (rc < 0) return rc;
            if (a->pkt->stream_index != a->stream_index) { av_packet_unref(a->pkt); continue; }
            rc = avcodec_send_packet(a->dec, a->pkt);
            av_packet_unref(a->pkt);
            if (rc < 0 && rc != AVERROR(EAGAIN) && rc != AVERROR_INVALIDDATA) return rc;
            break;
        }
    }
}

/* Reads up to max_frames interleaved float frames; 0 at the end of the stream. */
int shl_audio_read(shl_audio *a, float *dst, int max_frames)
{
    if (a == NULL || dst == NULL || max_frames < 0) return AVERROR(EINVAL);
    int done = 0;
    while (done < max_frames) {
        if (a->buf_pos >= a->buf_len) {
            int rc = refill(a);
            if (rc == SHL_EOF) break;
            if (rc < 0) return done > 0 ? done : rc;
        }
        int n = a->buf_len - a->buf_pos;
        if (n > max_frames - done) n = max_frames - done;
        memcpy(dst + (size_t)done * a->out_channels, a->buf + (size_t)a->buf_pos * a->out_channels,
               (size_t)n * a->out_channels * sizeof(float));
        a->buf_pos += n;
        done += n;
    }
    return done;
}

int shl_audio_seek_ms(shl_audio *a, int64_t ms)
{
    if (a == NULL) return AVERROR(EINVAL);
    if (ms < 0) ms = 0;
    int64_t ts = av_rescale_q(ms, (AVRational){1, 1000}, a->st->time_base);
    int rc = av_seek_frame(a->fmt, a->stream_index, ts, AVSEEK_FLAG_BACKWARD);
    if (rc < 0) rc = avformat_seek_file(a->fmt, a->stream_index, INT64_MIN, ts, ts, 0);
    if (rc < 0) return rc;
    avcodec_flush_buffers(a->dec);
    rc = setup_swr(a);
    if (rc < 0) return rc;
    a->flushing = 0;
    a->drained = 0;
    a->buf_len = 0;
    a->buf_pos = 0;
    a->skip_to = av_rescale(ms, a->out_rate, 1000);
    return 0;
}

void shl_audio_close(shl_audio *a)
{
    if (a == NULL) return;
    free(a->buf);
    av_frame_free(&a->frame);
    av_packet_free(&a->pkt);
    swr_free(&a->swr);
    avcodec_free_context(&a->dec);
    shl_fdio_close(&a->fmt, &a->io);
    free(a);
}
