#define _GNU_SOURCE
#include "fdio.h"

#include <errno.h>
#include <fcntl.h>
#include <stdlib.h>
#include <sys/stat.h>
#include <unistd.h>

#define SHL_FDIO_BUFFER 65536

typedef struct shl_fdio {
    int fd;
    int64_t pos;
} shl_fdio;

/* Reads at our own offset with pread: the caller's descriptor shares its file offset with our
 * duplicate, and whatever it does with it must not move the decoder. */
static int fdio_read(void *opaque, uint8_t *buf, int size)
{
    shl_fdio *f = opaque;
    ssize_t n;
    do {
        n = pread(f->fd, buf, (size_t)size, (off_t)f->pos);
    } while (n < 0 && errno == EINTR);
    if (n < 0) return AVERROR(errno);
    if (n == 0) return AVERROR_EOF;
    f->pos += n;
    return (int)n;
}

static int64_t fdio_seek(void *opaque, int64_t offset, int whence)
{
    shl_fdio *f = opaque;
    struct stat st;
    if (whence & AVSEEK_SIZE) {
        if (fstat(f->fd, &st) < 0) return AVERROR(errno);
        return st.st_size;
    }
    int64_t target;
    switch (whence & ~AVSEEK_FORCE) {
    case SEEK_SET: target = offset; break;
    case SEEK_CUR: target = f->pos + offset; break;
    case SEEK_END:
        if (fstat(f->fd, &st) < 0) return AVERROR(errno);
        target = st.st_size + offset;
        break;
    default: return AVERROR(EINVAL);
    }
    if (target < 0) return AVERROR(EINVAL);
    f->pos = target;
    return target;
}

static void fdio_free(AVIOContext **io)
{
    if (io == NULL || *io == NULL) return;
    shl_fdio *f = (*io)->opaque;
    if (f != NULL) {
        close(f->fd);
        free(f);
    }
    av_freep(&(*io)->buffer);
    avio_context_free(io);
}

int shl_fdio_open_input(AVFormatContext **fmt, AVIOContext **io, int fd, const char *name)
{
    *fmt = NULL;
    *io = NULL;
    if (fd < 0) return AVERROR(EBADF);
    shl_fdio *f = calloc(1, sizeof(shl_fdio));
    if (f == NULL) return AVERROR(ENOMEM);
    f->fd = fcntl(fd, F_DUPFD_CLOEXEC, 0);
    if (f->fd < 0) {
        int rc = AVERROR(errno);
        free(f);
        return rc;
    }
    uint8_t *buffer = av_malloc(SHL_FDIO_BUFFER);
    if (buffer != NULL) *io = avio_alloc_context(buffer, SHL_FDIO_BUFFER, 0, f, fdio_read, NULL, fdio_seek);
    if (*io == NULL) {
        av_free(buffer);
        close(f->fd);
        free(f);
        return AVERROR(ENOMEM);
    }
    *fmt = avformat_alloc_context();
    if (*fmt == NULL) {
        fdio_free(io);
        return AVERROR(ENOMEM);
    }
    (*fmt)->pb = *io;
    (*fmt)->flags |= AVFMT_FLAG_CUSTOM_IO;
    /* On failure avformat_open_input frees the context but leaves a caller's I/O to the caller. */
    int rc = avformat_open_input(fmt, name != NULL ? name : "", NULL, NULL);
    if (rc < 0) fdio_free(io);
    return rc;
}

void shl_fdio_close(AVFormatContext **fmt, AVIOContext **io)
{
    avformat_close_input(fmt);
    fdio_free(io);
}
